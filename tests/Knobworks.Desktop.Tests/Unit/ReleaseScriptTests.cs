using System.Diagnostics;

namespace Knobworks.Desktop.Tests;

// The release command's refusal: a platform the packages bring no native library for fails at once,
// naming the platform, before anything is built.
public sealed class ReleaseScriptTests
{
    [Fact]
    public async Task A_platform_without_a_native_raylib_fails_the_release_naming_it()
    {
        var root = Repository.Root;
        var info = new ProcessStartInfo("bash", [Path.Combine(root, "release.sh"), "linux-arm64"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "release.sh did not finish");

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("no native library libraylib.so for platform linux-arm64", await errors);
        Assert.False(Directory.Exists(Path.Combine(root, "artifacts", "release", "knobworks-" + "linux-arm64")));
    }
}
