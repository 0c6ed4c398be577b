using Knobworks.Desktop.Input;

namespace Knobworks.Desktop.Window;

// The window library's own start, made before raylib's. When GLFW cannot open the display, raylib
// goes on into GL regardless and the process dies; a loaded Xvfb refuses a new connection for a
// moment when its queue of them is full, so this happened to a run now and then. Started here, a
// refusal is tried again a few times and one that lasts is an error line; raylib's start then
// finds GLFW running.
internal static unsafe class GlfwStart
{
    private const int Attempts = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(200);

    // False when the display kept refusing; true when GLFW runs, or cannot be reached from here
    // (raylib then starts it itself, as before).
    public static bool TryStart()
    {
        var addresses = new nint[1];
        if (!NativeSymbols.TryFindInRaylib(["glfwInit"], addresses, out _)) return true;
        var init = (delegate* unmanaged[Cdecl]<int>)addresses[0];
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (init() != 0) return true;
            if (attempt < Attempts) Thread.Sleep(Pause);
        }
        return false;
    }
}
