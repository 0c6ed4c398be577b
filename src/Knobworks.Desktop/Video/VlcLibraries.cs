using System.Reflection;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;

namespace Knobworks.Desktop.Video;

// LibVLCSharp asks for "libvlc", but Debian's libvlc5 ships only the versioned file (the bare name
// comes with the -dev package). Mapping the names lets a player's plain install work; when the
// versioned load fails too, the normal probing runs and reports what is missing.
internal static class VlcLibraries
{
    private static int installed;

    public static void InstallResolver()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref installed, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        var versioned = name switch
        {
            "libvlc" => "libvlc.so.5",
            "libvlccore" => "libvlccore.so.9",
            _ => null,
        };
        return versioned is not null && NativeLibrary.TryLoad(versioned, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }
}
