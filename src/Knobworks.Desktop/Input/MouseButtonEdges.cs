using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Input;

// Every press and release of the left mouse button, in order, as the window reports them. Raylib
// keeps only the button's state at the end of each event poll, so a tap whose press and release
// fall between two frames (a touchpad tap, a quick click) would never be seen; this hooks the
// window's button callback (raylib's own still runs after ours) and queues the edges.
public static unsafe class MouseButtonEdges
{
    private const int Capacity = 64;
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static readonly bool[] queue = new bool[Capacity];
    private static int head, count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    // Once the window is open. Without the hook the button is read once per frame as before.
    public static void Install()
    {
        if (Installed) return;
        var addresses = new nint[2];
        if (!NativeSymbols.TryFindInRaylib(["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], addresses, out var problem))
        {
            Log.Warning("Quick clicks may be missed: the window's button callback was not found (" + problem + ")");
            return;
        }
        var window = ((delegate* unmanaged[Cdecl]<nint>)addresses[0])();
        if (window == 0)
        {
            Log.Warning("Quick clicks may be missed: no window is current");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)addresses[1];
        previous = set(window, &OnButton);
        Installed = true;
    }

    // The oldest edge not yet taken: true for a press.
    public static bool TryTake(out bool pressed)
    {
        pressed = false;
        if (count == 0) return false;
        pressed = queue[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release && count < Capacity)
        {
            queue[(head + count) % Capacity] = action == Press;
            count++;
        }
        if (previous != null) previous(window, button, action, mods);
    }
}
