using Raylib_cs;

namespace Knobworks.Desktop.Tests;

// The start screen draws nothing in 3D, so its first frame leaves the anti-aliasing pass out: the
// same picture as with anti-aliasing off. A level's first frame still has its edges smoothed.
public sealed class StartScreenPassWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowTheory]
    [InlineData("Start", "1", false)]
    [InlineData("Household01", "2", true)]
    public void The_default_anti_aliasing_changes_a_level_s_first_frame_and_leaves_the_start_screen_as_it_is(string scene, string frames, bool smoothed)
    {
        using var plain = Shot("plain", scene, frames, "--no-msaa");
        using var usual = Shot("usual", scene, frames);

        var differing = 0;
        for (var y = 0; y < plain.Height; y++)
        for (var x = 0; x < plain.Width; x++)
            if (!SameColour(plain.At(x, y), usual.At(x, y))) differing++;

        if (smoothed) Assert.True(differing > 100, $"only {differing} pixels differ from the picture without anti-aliasing");
        else Assert.Equal(0, differing);
    }

    private Screenshot Shot(string name, string scene, string frames, params string[] extra)
    {
        var shot = Path.Combine(dir, name + ".png");
        var run = GameProcess.Run(["--scene", scene, "--frames", frames, "--frame-time", "0.0166667", "--screenshot", shot,
            "--data-dir", Path.Combine(dir, name), "--size", "800x600", "--seed", "1", .. extra]);
        run.AssertExit(0);
        return new Screenshot(shot);
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
