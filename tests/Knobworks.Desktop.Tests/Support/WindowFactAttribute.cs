namespace Knobworks.Desktop.Tests;

// A test that opens a real window. Skipped on a machine with no display, but never under CI:
// there test.sh provides Xvfb and a missing display must fail loudly.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoDisplayReason();

    internal static string? NoDisplayReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable("CI") != "true"
            ? "no display (test.sh starts Xvfb when it is installed)"
            : null;
}
