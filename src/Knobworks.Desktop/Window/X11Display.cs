using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Window;

// Asks Xlib whether DISPLAY reaches an X server before the window library tries: the window
// library waits for ever on a server that accepts and never answers.
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    public enum Answer { Answers, Refused, Silent, NoXlib }

    // Silent when the server has not answered within the timeout; the connection attempt is then
    // left to its thread, which the process does not wait for.
    public static Answer Probe(string name, TimeSpan timeout)
    {
        var answer = Answer.Silent;
        var probe = new Thread(() => answer = Open(name)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(timeout) ? answer : Answer.Silent;
    }

    private static Answer Open(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == 0) return Answer.Refused;
            XCloseDisplay(display);
            return Answer.Answers;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Answer.NoXlib;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
