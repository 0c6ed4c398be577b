using Raylib_cs;

namespace Knobworks.Desktop.Window;

// The window's display settings, applied while it is open: fullscreen (borderless, on the
// window's monitor), which monitor and vertical sync (the frame cap: FramePacer).
public static class DisplayControl
{
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (on) WindowMemory.RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    // Centres the window on the monitor; a fullscreen window goes there and stays fullscreen.
    public static void MoveToMonitor(int monitor)
    {
        if (monitor < 0 || monitor >= Raylib.GetMonitorCount() || monitor == Raylib.GetCurrentMonitor()) return;
        var fullscreen = IsFullscreen;
        SetFullscreen(false);
        var (position, size) = WindowMemory.MonitorArea(monitor);
        Raylib.SetWindowPosition((int)(position.X + (size.X - Raylib.GetScreenWidth()) / 2f), (int)(position.Y + (size.Y - Raylib.GetScreenHeight()) / 2f));
        SetFullscreen(fullscreen);
    }

    public static void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
