/*
 * Follows the first level's tap hint through three runs of the game that share one data directory.
 * The first run shows the hint and dumps where its card and the button are, the second replays a
 * tap on the button, and the third only starts the level again. Each run leaves a screenshot, and
 * WhiteAround counts bright pixels at the card's place to tell whether the hint is drawn.
 */
using System.Globalization;
using System.Numerics;

namespace Knobworks.Desktop.Tests;

// The first level's tap hint in the real window: drawn over the table, gone after the first tap of
// its button, and still gone when the game starts again with the same saves.
public sealed class HintWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The shared data directory carries the passed hint from run to run, so the order of the runs
    /// matters.
    /// </summary>
    private GameRun Run(string shot, params string[] more) =>
        GameProcess.Run([.. more, "--scene", "Household01", "--screenshot", shot, "--size", $"{Width}x{Height}", "--data-dir", dir, "--seed", "3"]);

    // Near-white pixels around the card: the hand picture and its word's backing.
    private static int WhiteAround(string shot, Vector2 centre)
    {
        using var image = new Screenshot(shot);
        var count = 0;
        // The area is about 81 by 101 pixels, some 8,200 in all; more than 400 near-white ones
        // count as a hint drawn, fewer than 40 as none.
        for (var y = centre.Y - 50; y <= centre.Y + 50; y++)
        for (var x = centre.X - 40; x <= centre.X + 40; x++)
        {
            var c = image.At(x, y);
            if (c.R > 215 && c.G > 215 && c.B > 205)
                count++;
        }
        return count;
    }

    [WindowFact]
    public void The_tap_hint_shows_until_its_button_is_tapped_and_never_again()
    {
        var first = Path.Combine(dir, "first.png");
        var dump = Path.Combine(dir, "first.json");
        var start = Run(first, "--frames", "20", "--state-dump", dump);
        start.AssertExit(0);
        var state = new StateDumpFile(dump);
        Assert.True(state.Active("HintButton"));
        var card = state.ScreenPosition("HintButton/Card");
        var button = state.ScreenPosition("Button");
        Assert.True(WhiteAround(first, card) > 400, "no hint card is drawn over the table");

        var script = Path.Combine(dir, "tap.txt");
        // The dump counts Y from the bottom and the replay from the top, and the tap lands 8
        // pixels above the button's point: 300 becomes 720 - 300 - 8 = 412. The late move keeps
        // the replay going for almost a second after the release and takes the pointer off the
        // button.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture,
            $"0.5 down {button.X:F0} {Height - button.Y - 8:F0}\n0.58 up {button.X:F0} {Height - button.Y - 8:F0}\n1.5 move 640 700\n"));
        var tapped = Path.Combine(dir, "tapped.png");
        var tap = Run(tapped, "--replay", script, "--exit", "--frame-time", "0.0166");
        tap.AssertExit(0);
        Assert.True(WhiteAround(tapped, card) < 40, "the hint is still drawn after its button was tapped");

        var again = Path.Combine(dir, "again.png");
        // Nothing is tapped in this run, so only what the earlier run saved can keep the hint
        // away.
        var later = Run(again, "--frames", "20");
        later.AssertExit(0);
        Assert.True(WhiteAround(again, card) < 40, "the passed hint came back in a later run");
    }
}
