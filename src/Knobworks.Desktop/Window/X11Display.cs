using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Window;

// Asks Xlib whether DISPLAY reaches an X server before the window library tries: given a display
// that answers nobody, it crashes the process instead of failing.
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    // False when nobody answers; null when there is no Xlib to ask (then the window library decides).
    public static bool? CanOpen(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
