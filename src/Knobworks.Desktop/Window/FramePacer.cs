using Knobworks.Desktop.Settings;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;
using Knobworks.Game.Scenes;
using Raylib_cs;

namespace Knobworks.Desktop.Window;

// How many frames a second the window asks for. A vertical sync that does not block (a virtual
// display, some drivers) would leave the game drawing flat out, so with no cap of the player's own
// the monitor's refresh rate caps it. Unfocused or minimised, the window draws at the background cap;
// paused, in the menus and on the win card it rests at QuietCap while nothing moves there, and never
// runs faster than MovingQuietCap.
public sealed class FramePacer
{
    public const int QuietCap = 30;
    public const int MovingQuietCap = 60;
    // What a monitor that reports no rate is taken to show.
    public const int FallbackRefreshRate = 60;
    // Seconds a quiet screen keeps the faster cap after the last thing moved or the pointer did.
    private const float Linger = 0.5f;

    private readonly DesktopSettings settings;
    private readonly bool uncapped;
    private readonly int? fixedCap;
    private readonly List<GameObject> roots = [];
    private GameObject? winCard;
    private System.Numerics.Vector2 pointer;
    private float sinceMotion = Linger;
    private int applied = -1;

    // Uncapped (--no-vsync, for benchmarks): as fast as the machine goes, everywhere. A fixed cap
    // (--fps-cap, to play as on a slow machine) is the only one, everywhere.
    public FramePacer(DesktopSettings settings, bool uncapped, int? fixedCap = null)
    {
        this.settings = settings;
        this.uncapped = uncapped;
        this.fixedCap = fixedCap;
        SceneManager.SceneLoaded += FindWinCard;
    }

    public int Cap => applied;

    // shellScreen: a pause, settings or quit screen is open, or the menu is shown.
    public void Update(float deltaSeconds, bool shellScreen)
    {
        var quietScreen = shellScreen || winCard is { ActiveInHierarchy: true };
        var moved = Tween.ActiveCount > 0 || Knobworks.Engine.Input.TouchCount > 0 || Knobworks.Engine.Input.PointerPosition != pointer;
        pointer = Knobworks.Engine.Input.PointerPosition;
        sinceMotion = moved ? 0f : sinceMotion + deltaSeconds;
        var background = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        var cap = fixedCap ?? (uncapped ? 0 : CapFor(settings.FrameCap.Value, settings.VSync.Value, RefreshRate(),
            background ? settings.BackgroundFrameCap.Value : 0, quietScreen ? (sinceMotion < Linger ? MovingQuietCap : QuietCap) : 0));
        if (cap == applied) return;
        applied = cap;
        Raylib.SetTargetFPS(cap);
    }

    // The window's monitor's rate, or the fallback where it reports none.
    public static int RefreshRate() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is > 0 and var rate ? rate : FallbackRefreshRate;

    private void FindWinCard(Scene scene)
    {
        roots.Clear();
        scene.GetRootGameObjects(roots);
        winCard = roots.Find(static r => r.Name == WinScreen.Name);
    }

    // Frames a second for the player's cap (0: none), vertical sync, the monitor's rate (0: unknown),
    // the background cap (0: in the foreground) and the quiet screens' cap (0: not on one); 0 = no cap.
    public static int CapFor(int playerCap, bool vsync, int refreshRate, int backgroundCap, int quietCap)
    {
        var cap = playerCap != 0 ? playerCap : vsync ? (refreshRate > 0 ? refreshRate : FallbackRefreshRate) : 0;
        foreach (var limit in (ReadOnlySpan<int>)[backgroundCap, quietCap])
            if (limit != 0) cap = cap == 0 ? limit : Math.Min(cap, limit);
        return cap;
    }
}
