using System.Numerics;
using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Settings;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Window;

// Where the window was when the game last closed: its windowed size and position and its monitor
// (fullscreen is a setting of its own). What the command line gives wins over what is remembered.
public static class WindowMemory
{
    public const string WidthKey = "desktop.window.width";
    public const string HeightKey = "desktop.window.height";
    public const string XKey = "desktop.window.x";
    public const string YKey = "desktop.window.y";

    // Gives the hidden window the size, place and mode it had last time, unless the command line
    // says otherwise, and shows it.
    public static void Show(DesktopSettings settings, LaunchOptions options)
    {
        var sized = WithRememberedSize(options);
        if (sized.Width != Raylib.GetScreenWidth() || sized.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(sized.Width, sized.Height);
        Restore(settings);
        if (options.VSync && !settings.VSync.Value) DisplayControl.SetVSync(false);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The command line's mode is this run's, and so the one remembered at its end.
        if (options.ModeGiven) settings.Fullscreen.Value = options.Fullscreen;
        DisplayControl.SetFullscreen(settings.Fullscreen.Value);
    }

    // The size to open at: the command line's, else the remembered one if it is sane.
    private static LaunchOptions WithRememberedSize(LaunchOptions options)
    {
        if (options.SizeGiven || !Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey)) return options;
        int width = Prefs.GetInt(WidthKey), height = Prefs.GetInt(HeightKey);
        if (width is < LaunchOptionsParser.MinWidth or > LaunchOptionsParser.MaxSide || height is < LaunchOptionsParser.MinHeight or > LaunchOptionsParser.MaxSide)
        {
            Log.Warning($"Setting '{WidthKey}'/'{HeightKey}' {width}x{height} is not a window size; opening at the default size");
            return options;
        }
        return options with { Width = width, Height = height };
    }

    // After the window opened: back onto the remembered monitor and position, kept inside that
    // monitor; a monitor that is gone means the primary one, centred.
    private static void Restore(DesktopSettings settings)
    {
        var monitors = Raylib.GetMonitorCount();
        settings.Monitor.Max = Math.Max(0, monitors - 1);
        if (monitors <= 0) return;
        var monitor = Prefs.HasKey(settings.Monitor.Key) ? settings.Monitor.Value : 0;
        var remembered = Prefs.HasKey(XKey) && Prefs.HasKey(YKey);
        if (monitor >= monitors)
        {
            Log.Info($"The window's monitor {monitor + 1} is gone; opening on the primary monitor");
            monitor = 0;
            remembered = false;
        }
        settings.Monitor.Value = monitor;
        var area = MonitorArea(monitor);
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var position = remembered ? new Vector2(Prefs.GetInt(XKey), Prefs.GetInt(YKey)) : area.Position + (area.Size - size) / 2f;
        Raylib.SetWindowPosition((int)Clamp(position.X, area.Position.X, area.Size.X, size.X), (int)Clamp(position.Y, area.Position.Y, area.Size.Y, size.Y));
    }

    // At the end of a run, while the window is still open.
    public static void Remember(DesktopSettings settings)
    {
        var fullscreen = DisplayControl.IsFullscreen;
        settings.Fullscreen.Value = fullscreen;
        var monitors = Raylib.GetMonitorCount();
        if (monitors > 0) settings.Monitor.Value = Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors - 1);
        if (!fullscreen) RememberWindowed();
    }

    // The windowed size and place; also kept when the window goes fullscreen, for when it comes back.
    public static void RememberWindowed()
    {
        Prefs.SetInt(WidthKey, Raylib.GetScreenWidth());
        Prefs.SetInt(HeightKey, Raylib.GetScreenHeight());
        var position = Raylib.GetWindowPosition();
        Prefs.SetInt(XKey, (int)position.X);
        Prefs.SetInt(YKey, (int)position.Y);
    }

    public static (Vector2 Position, Vector2 Size) MonitorArea(int monitor) =>
        (Raylib.GetMonitorPosition(monitor), new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));

    // Keeps the window's top-left so that the window lies on the monitor as far as it fits.
    private static float Clamp(float at, float start, float length, float window) =>
        Math.Clamp(at, start, Math.Max(start, start + length - window));
}
