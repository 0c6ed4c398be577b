using System.ComponentModel;
using System.Diagnostics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Web;

namespace Knobworks.Desktop.Platform;

// Hands an address to the desktop's opener program (the browser or a store application). The
// address is one argument of a direct start, never a shell line, so no character in it can
// become a command; and only http and https addresses go out.
public sealed class SystemUrlOpener : IUrlOpener
{
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        if (!WebAddress.IsHttp(url))
        {
            Log.Warning($"Not opened: '{LogText.Short(url)}' is not an http or https address");
            return;
        }
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {LogText.Short(url)} with {Program}: {e.Message}");
        }
    }
}
