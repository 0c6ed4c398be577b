using System.Reflection;
using Xunit.Sdk;

namespace Knobworks.TestSupport;

/// Public methods of test classes that look like tests (void or Task, no parameters, or with data)
/// but carry no test attribute: nothing runs them, so a merge that drops an attribute is found here.
public static class TestOrphans
{
    public static IReadOnlyList<string> In(Assembly assembly) =>
        assembly.GetTypes()
            .Where(static t => t.IsClass && t.GetMethods().Any(IsTest))
            .SelectMany(static t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => LooksLikeTest(t, m) && !IsTest(m))
                .Select(m => $"{t.FullName}.{m.Name}"))
            .Order(StringComparer.Ordinal)
            .ToList();

    private static bool IsTest(MethodInfo method) => method.IsDefined(typeof(FactAttribute), inherit: true);

    private static bool LooksLikeTest(Type type, MethodInfo method) =>
        !method.IsSpecialName
        && (method.ReturnType == typeof(void) || method.ReturnType == typeof(Task))
        && (method.GetParameters().Length == 0 || method.IsDefined(typeof(DataAttribute), inherit: true))
        && !ImplementsInterface(type, method);

    // Dispose, InitializeAsync and their kind belong to an interface, not to the tests.
    private static bool ImplementsInterface(Type type, MethodInfo method) =>
        type.GetInterfaces().Any(i => type.GetInterfaceMap(i).TargetMethods.Contains(method));
}

/// Each test project's check for orphans, run over its own assembly.
public abstract class TestAttributeCheck
{
    [Fact]
    public void Every_public_test_shaped_method_of_a_test_class_carries_a_test_attribute() =>
        Assert.Empty(TestOrphans.In(GetType().Assembly));
}
