namespace Knobworks.Desktop.Tests;

// A table of window tests, skipped like a window fact.
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.NoDisplayReason();
}
