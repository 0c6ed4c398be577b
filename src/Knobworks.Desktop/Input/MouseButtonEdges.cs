using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Input;

// Every press and release of the left mouse button, in order, each with the pointer position of
// its own moment, as the window reports them. Raylib keeps only the button's state and the
// pointer's position at the end of each event poll, so a tap whose press and release fall between
// two frames (a touchpad tap, a quick click) would never be seen, and one followed at once by a
// move would be seen where the pointer went. This hooks the window's button and cursor callbacks
// (raylib's own still run after ours) and queues the edges with the last cursor position before each.
public static unsafe class MouseButtonEdges
{
    private const int Capacity = 64;
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static readonly bool[] pressed = new bool[Capacity];
    private static readonly Vector2[] positions = new Vector2[Capacity];
    private static int head, count;
    private static Vector2 cursor;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previousButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> previousCursor;

    public static bool Installed { get; private set; }

    // Once the window is open. Without the hook the button and pointer are read once per frame as before.
    public static void Install()
    {
        if (Installed) return;
        var addresses = new nint[4];
        if (!NativeSymbols.TryFindInRaylib(["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetCursorPos"],
                addresses, out var problem))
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
        double x, y;
        ((delegate* unmanaged[Cdecl]<nint, double*, double*, void>)addresses[3])(window, &x, &y);
        cursor = new Vector2((float)x, (float)y);
        var setCursor = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)addresses[2];
        previousCursor = setCursor(window, &OnCursor);
        var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)addresses[1];
        previousButton = setButton(window, &OnButton);
        Installed = true;
    }

    // The oldest edge not yet taken, left in the queue: true for a press, and where the pointer
    // was (window units, top-left origin).
    public static bool TryPeek(out bool press, out Vector2 at)
    {
        press = false;
        at = default;
        if (count == 0) return false;
        press = pressed[head];
        at = positions[head];
        return true;
    }

    public static void Take()
    {
        if (count == 0) return;
        head = (head + 1) % Capacity;
        count--;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(nint window, double x, double y)
    {
        cursor = new Vector2((float)x, (float)y);
        if (previousCursor != null) previousCursor(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release && count < Capacity)
        {
            var slot = (head + count) % Capacity;
            pressed[slot] = action == Press;
            positions[slot] = cursor;
            count++;
        }
        if (previousButton != null) previousButton(window, button, action, mods);
    }
}
