namespace Knobworks.Desktop.Tests;

// A test that plays the natively compiled game (NativeAOT) in a window. Skipped where no display
// is open or clang and lld (which the native build needs) are missing, but never under CI: there
// test.sh installs them and their absence must fail loudly.
public sealed class NativeBuildFactAttribute : FactAttribute
{
    public NativeBuildFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") == "true") return;
        Skip = WindowFactAttribute.NoDisplayReason()
            ?? (!OperatingSystem.IsLinux() ? "the natively compiled game is built on Linux only"
                : !OnPath("clang") || !OnPath("ld.lld") ? "clang and lld are not installed (test.sh installs them as root or under CI)"
                : null);
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
