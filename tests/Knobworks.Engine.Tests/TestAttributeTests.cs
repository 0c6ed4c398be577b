namespace Knobworks.Engine.Tests;

// A test method whose attribute a merge dropped is never run and never missed: it is caught here.
public sealed class TestAttributeTests : TestAttributeCheck;
