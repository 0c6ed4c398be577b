using System.Globalization;

namespace Knobworks.Desktop.Tests;

// The win of the first level in the window, as a player sees it: the bar fills and the card waits
// its beat; the card's large native ad goes when the player moves on.
public sealed class WinMomentWindowTests : IDisposable
{
    private const string Level = "Household01";
    private const string Bar = "Hud/ProgressBarSlot/ProgressBar/Track/Main";
    private const string NativeAd = "PublisherOverlay/BigNative";
    private const int Seed = 1;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void The_bar_fills_before_the_win_screen_shows_and_next_takes_the_native_ad_away()
    {
        var solved = SolvedReplay.Of(Level, Seed);
        var replay = Path.Combine(dir, "win.txt");
        File.WriteAllText(replay, solved.Script);

        // Three quarters of a second after the last target: the bar is full, the card not yet up.
        var moment = Run("moment", replay, solved.WinFrame + 45);
        Assert.Equal(Level, moment.Scene);
        Assert.Equal(1f, moment.Fill(Bar), 3);
        Assert.False(moment.Active("WinScreen"), "the win screen covered the winning moment");
        Assert.False(moment.Active(NativeAd), "an ad came before the win screen");

        // Two seconds on: the card with its large native ad, and the interstitial over both.
        var card = Run("card", replay, solved.WinFrame + 130);
        Assert.True(card.Active("WinScreen"), "the win screen never showed");
        Assert.True(card.Active(NativeAd), "the win screen asked for no large native ad");

        var close = card.UiRect("PublisherOverlay/Interstitial/InterstitialClose").Center;
        var next = card.UiRect("WinScreen/Card/Next").Center;
        var onward = Path.Combine(dir, "onward.txt");
        File.WriteAllText(onward, solved.Script + Tap(solved.WinFrame + 135, close) + Tap(solved.WinFrame + 150, next));
        var after = Run("after", onward, solved.WinFrame + 200);
        Assert.NotEqual(Level, after.Scene);
        Assert.False(after.Active(NativeAd), "the large native ad stayed over the next level");
    }

    // A click at a point (lower-left pixels) in the given window frame, released two frames later.
    private static string Tap(int frame, System.Numerics.Vector2 at) => string.Create(CultureInfo.InvariantCulture,
        $"{At(frame):F5} down {at.X:F1} {720 - at.Y:F1}\n{At(frame + 2):F5} up {at.X:F1} {720 - at.Y:F1}\n");

    private static double At(int frame) => frame * SolvedReplay.FrameTime - SolvedReplay.FrameTime / 4;

    private StateDumpFile Run(string name, string replay, int frames)
    {
        var dump = Path.Combine(dir, name + ".json");
        var run = GameProcess.Run(["--scene", Level, "--replay", replay, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--frame-time", SolvedReplay.FrameTime.ToString("R", CultureInfo.InvariantCulture), "--state-dump", dump,
            "--data-dir", Path.Combine(dir, name), "--size", "1280x720", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--monetisation", "demo"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }
}
