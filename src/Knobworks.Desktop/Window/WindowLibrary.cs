using System.Runtime.InteropServices;
using Knobworks.Desktop.Input;

namespace Knobworks.Desktop.Window;

// The GLFW that raylib links in, for what raylib does not offer: starting it (so that a display
// refused for a moment is tried again before raylib's single attempt), a trial of the GL context
// and its last error. Raylib goes on after a failed start or a window it did not get and crashes
// the process; started and tried here first, its own start cannot fail that way.
internal static unsafe class WindowLibrary
{
    private const int Visible = 0x00020004, ContextVersionMajor = 0x00022002, ContextVersionMinor = 0x00022003,
        OpenGlProfile = 0x00022008, OpenGlCoreProfile = 0x00032001;

    private static delegate* unmanaged[Cdecl]<int> init;
    private static delegate* unmanaged[Cdecl]<byte**, int> lastError;
    private static delegate* unmanaged[Cdecl]<void> defaultHints;
    private static delegate* unmanaged[Cdecl]<int, int, void> hint;
    private static delegate* unmanaged[Cdecl]<int, int, byte*, nint, nint, nint> createWindow;
    private static delegate* unmanaged[Cdecl]<nint, void> destroyWindow;
    private static bool searched;

    // Null when GLFW's functions cannot be found: then raylib starts it itself, once.
    public static bool? TryInit(out string reason)
    {
        reason = "";
        if (!Find()) return null;
        if (init() != 0) return true;
        reason = TakeError() ?? "the window library could not start";
        return false;
    }

    // Opens and closes a hidden window with the context raylib asks for (OpenGL 3.3, core profile).
    public static bool TryContext(out string reason)
    {
        reason = "";
        if (!Find()) return true;
        defaultHints();
        hint(Visible, 0);
        hint(ContextVersionMajor, 3);
        hint(ContextVersionMinor, 3);
        hint(OpenGlProfile, OpenGlCoreProfile);
        nint window;
        fixed (byte* title = "\0"u8) window = createWindow(1, 1, title, 0, 0);
        defaultHints();
        if (window == 0)
        {
            reason = TakeError() ?? "the window library gave no reason";
            return false;
        }
        destroyWindow(window);
        return true;
    }

    // The description of the last error the window library met on this thread, if any.
    private static string? TakeError()
    {
        byte* description = null;
        return lastError(&description) == 0 || description == null ? null : Marshal.PtrToStringUTF8((nint)description);
    }

    private static bool Find()
    {
        if (searched) return init != null;
        searched = true;
        var a = new nint[6];
        if (!NativeSymbols.TryFindInRaylib(["glfwInit", "glfwGetError", "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow", "glfwDestroyWindow"],
                a, out _))
            return false;
        init = (delegate* unmanaged[Cdecl]<int>)a[0];
        lastError = (delegate* unmanaged[Cdecl]<byte**, int>)a[1];
        defaultHints = (delegate* unmanaged[Cdecl]<void>)a[2];
        hint = (delegate* unmanaged[Cdecl]<int, int, void>)a[3];
        createWindow = (delegate* unmanaged[Cdecl]<int, int, byte*, nint, nint, nint>)a[4];
        destroyWindow = (delegate* unmanaged[Cdecl]<nint, void>)a[5];
        return true;
    }
}
