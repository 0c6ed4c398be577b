/*
 * Opens its own short-lived X connection, fills one client message by hand, sends it to the given
 * window and disconnects. The receiving program decides how to react, so Send returns without
 * knowing whether the window closed.
 */
using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Tests;

// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message.
internal static partial class WindowClose
{
    private const string Library = "libX11.so.6";
    /// <summary>
    /// XSendEvent takes a pointer to the XEvent union, 24 longs or 192 bytes on 64-bit, so the
    /// buffer covers all of it and not only the message.
    /// </summary>
    private const int ClientMessage = 33, EventSize = 192;

    public static void Send(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != 0, $"cannot open display '{display}' to close the game's window");
        try
        {
            // XClientMessageEvent on a 64-bit system: type, serial, send_event, display, window,
            // message_type, format, then the data as five longs.
            var e = new byte[EventSize];
            // The 4-byte type is padded to 8, which puts serial at 8, send_event at 16 and display
            // at 24; these stay zero, and window follows at 32.
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), XInternAtom(connection, "WM_PROTOCOLS", false));
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), XInternAtom(connection, "WM_DELETE_WINDOW", false));
            // With an empty event mask, the event goes to the client that created the window.
            XSendEvent(connection, window, false, 0, e);
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, byte[] e);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
