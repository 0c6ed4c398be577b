/*
 * Runs the game as a separate process once per window size, then judges the layout only from the
 * state dump it writes after five frames. The exit code is checked before the dump is read, so a
 * failed run reports the game's own errors. Rectangles are then tested against the window and
 * against each other.
 */
using System.Globalization;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// The menu in real windows of three shapes, one below the smallest size: the window keeps its
// minimum, and the menu's parts and the shell's settings button lie inside it, none over another.
public sealed class LayoutWindowTests : IDisposable
{
    /// <summary>
    /// A new menu part goes unchecked until its path is added here.
    /// </summary>
    private static readonly string[] MenuParts =
    [
        "Menu/Title", "Menu/LevelNumber", "Menu/SettingStrip", "Menu/NextSetting", "Menu/Items", "Menu/Play", "Menu/Mute",
        "Menu/FreePlay", "Shell/MenuSettings",
    ];

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowTheory]
    [InlineData("300x200", 600, 480)]
    [InlineData("600x900", 600, 900)]
    [InlineData("2560x720", 2560, 720)]
    public void The_menu_fits_the_window_and_a_window_too_small_keeps_the_minimum(string size, int width, int height)
    {
        var dump = Path.Combine(dir, size + ".json");
        var run = GameProcess.Run(["--scene", "Menu", "--frames", "5", "--state-dump", dump, "--data-dir", Path.Combine(dir, size),
            "--size", size, "--windowed", "--monetisation", "off"]);
        Assert.True(run.ExitCode == 0, run.Errors);
        var state = new StateDumpFile(dump);
        Assert.Equal((width, height), state.ScreenSize);

        var rects = MenuParts.Select(p => (Path: p, Rect: state.UiRect(p))).ToList();
        // Half a pixel of slack on each side absorbs fractional layout positions.
        foreach (var (path, r) in rects)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{path} {Show(r)} is cut at {size}");
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no part with itself.
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Path} {Show(rects[i].Rect)} overlaps {rects[j].Path} {Show(rects[j].Rect)} at {size}");
        }
    }

    /// <summary>
    /// The shared span must exceed half a pixel on both axes: right edge 100 against left edge 99.6
    /// shares 0.4, so those parts merely touch.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
}
