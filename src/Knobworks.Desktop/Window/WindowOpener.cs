using Knobworks.Desktop.Launch;
using Raylib_cs;

namespace Knobworks.Desktop.Window;

// Opens the raylib window with our flags, or says in one line why it could not. Fullscreen comes
// after, once the window stands where it was last time.
public static class WindowOpener
{
    public const string Title = "Knobworks";

    // The smallest window every screen is laid out for; a smaller size asked for (or dragged to)
    // keeps this.
    public const int MinimumWidth = 600, MinimumHeight = 480;

    // raylib's own F12 capture writes screenshotNNN.png, counting from 0 each run, into the folder
    // that is current when the window opens. Ours go to the data folder; the window opens from a
    // throwaway folder so raylib's copies never land in the player's working directory.
    private static string? rawCaptureFolder;

    public static (int Width, int Height) AtLeastMinimum(int width, int height) =>
        (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));

    // The display check begun by BeginCheck: its error, or "" when the window may open.
    private static Task<string>? check;

    // Starts the display check on a thread of its own, so the caller's thread goes on with work that
    // needs no window; TryOpen waits for it. Under software GL the check is most of the time to the
    // window, since the trial context loads the GL driver. On Linux only: elsewhere there is none.
    public static void BeginCheck()
    {
        if (OperatingSystem.IsLinux()) check = Task.Run(() => CheckDisplay(out var error) ? "" : error);
    }

    // Waits for a check that no TryOpen took.
    public static void EndCheck()
    {
        check?.Wait();
        check = null;
    }

    // Hidden, it shows once the caller has sized and placed it (ClearWindowState(HiddenWindow)).
    public static bool TryOpen(LaunchOptions options, out string error, bool hidden = false)
    {
        if (check is { } begun)
        {
            check = null;
            error = begun.Result;
            if (error.Length > 0) return false;
        }
        else if (!CheckDisplay(out error)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // No samples in the window's own framebuffer: the scene's anti-aliasing draws into a target of
        // its own (SceneAntiAliasing), so the window costs the same whatever the mode.
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        var workingDirectory = Directory.GetCurrentDirectory();
        rawCaptureFolder = Directory.CreateTempSubdirectory("knobworks-raylib-").FullName;
        Directory.SetCurrentDirectory(rawCaptureFolder);
        try
        {
            var (width, height) = AtLeastMinimum(options.Width, options.Height);
            Raylib.InitWindow(width, height, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }
        if (!Raylib.IsWindowReady())
        {
            error = "could not open a window with an OpenGL 3.3 context (is the display reachable and Mesa/GL installed?)";
            DropCaptureFolder();
            return false;
        }
        var icon = WindowIcon.Create();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.VSync) Raylib.SetTargetFPS(0);
        return true;
    }

    // The window library draws through X11 only, under Wayland too (through XWayland).
    private static bool CheckDisplay(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            error = "no display: DISPLAY is not set (run under a desktop session or Xvfb)";
            return false;
        }
        if (!DisplayConnection.TryOpen(display, out error)) return false;
        if (WindowLibrary.TryContext(out var reason)) return true;
        error = $"could not open a window with an OpenGL 3.3 context on display '{display}' ({reason})";
        return false;
    }

    public static void Close()
    {
        Raylib.CloseWindow();
        DropCaptureFolder();
    }

    private static void DropCaptureFolder()
    {
        if (rawCaptureFolder is null) return;
        try { Directory.Delete(rawCaptureFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        rawCaptureFolder = null;
    }
}
