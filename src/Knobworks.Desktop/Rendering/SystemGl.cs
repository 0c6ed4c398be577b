using System.Runtime.InteropServices;

namespace Knobworks.Desktop.Rendering;

// GL calls raylib has no wrapper for, from the system's GL library under its name on each system.
// Windows' library exports only GL 1.1 itself; later calls come from its wglGetProcAddress, which
// answers only while a context is current (the window is open).
internal static unsafe class SystemGl
{
    private static readonly nint Library = Open();
    private static readonly delegate* unmanaged<byte*, nint> WglGetProcAddress =
        OperatingSystem.IsWindows() && Library != 0 && NativeLibrary.TryGetExport(Library, "wglGetProcAddress", out var wgl)
            ? (delegate* unmanaged<byte*, nint>)wgl : null;

    // The call's address, or 0 where the system has none.
    public static nint Find(string name)
    {
        if (Library == 0) return 0;
        if (NativeLibrary.TryGetExport(Library, name, out var call)) return call;
        if (WglGetProcAddress is null) return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            var found = WglGetProcAddress(text);
            // wgl answers 1, 2, 3 or -1 for "no such call" on some drivers.
            return found is >= -1 and <= 3 ? 0 : found;
        }
    }

    private static nint Open()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var gl) ? gl : 0;
    }
}
