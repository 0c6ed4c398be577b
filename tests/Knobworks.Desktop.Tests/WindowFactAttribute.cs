namespace Knobworks.Desktop.Tests;

// A test that opens a real window. Skipped on a machine with no display, but never under CI:
// there test.sh provides Xvfb and a missing display must fail loudly.
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "no display (test.sh starts Xvfb when it is installed)";
    }
}
