using System.Numerics;
using Knobworks.Engine;
using Raylib_cs;

namespace Knobworks.Desktop.Input;

// The window's mouse and touch screen as engine touches. The left button is finger 0; when raylib
// reports more than one touch point those are used with their own ids. Positions are flipped to
// the engine's lower-left origin; like raylib's 2D drawing they are in window units, which on a
// high-DPI screen are larger than framebuffer pixels.
public sealed class RaylibInputSource : IInputSource
{
    public RaylibInputSource() => MouseButtonEdges.Install();

    private readonly TouchTracker tracker = new();
    private readonly int[] ids = new int[TouchTracker.MaxFingers];
    private readonly Vector2[] points = new Vector2[TouchTracker.MaxFingers];
    // The left button as the touches last reported it, and where.
    private bool buttonDown;
    private Vector2 buttonAt;

    public void Poll(InputFrame frame)
    {
        var pointer = ToEngine(Raylib.GetMousePosition());
        var n = 0;
        var touches = Raylib.GetTouchPointCount();
        if (touches > 1)
        {
            for (var i = 0; i < touches && n < ids.Length; i++, n++)
            {
                ids[n] = Raylib.GetTouchPointId(i);
                points[n] = ToEngine(Raylib.GetTouchPosition(i));
            }
        }
        else if (LeftButtonDown(ref pointer))
        {
            ids[0] = 0;
            points[0] = pointer;
            n = 1;
        }
        buttonDown = touches <= 1 && n == 1;
        buttonAt = pointer;
        frame.PointerPosition = pointer;
        tracker.Update(ids.AsSpan(0, n), points.AsSpan(0, n), frame);
        ReadKey(frame, KeyboardKey.Escape, Key.Escape);
        ReadKey(frame, KeyboardKey.Home, Key.Home);
        ReadKey(frame, KeyboardKey.Enter, Key.Enter);
        ReadKey(frame, KeyboardKey.LeftAlt, Key.LeftAlt);
        ReadKey(frame, KeyboardKey.F11, Key.F11);
        ReadKey(frame, KeyboardKey.F12, Key.F12);
    }

    // One queued edge per frame, so a press and a release reported together still make a touch
    // that begins in one frame and ends in the next, each where it happened (the pointer is then
    // that point for the frame); with none queued, the button and the pointer as they are now. A
    // release away from where the touch last was first moves the touch there, and lifts it the
    // frame after, so a drag made within one frame still ends where it was let go.
    private bool LeftButtonDown(ref Vector2 pointer)
    {
        if (!MouseButtonEdges.TryPeek(out var press, out var at)) return Raylib.IsMouseButtonDown(MouseButton.Left);
        pointer = ToEngine(at);
        if (!press && buttonDown && pointer != buttonAt) return true;
        MouseButtonEdges.Take();
        return press;
    }

    public static Vector2 ToEngine(Vector2 windowTopLeft) => new(windowTopLeft.X, Screen.Height - windowTopLeft.Y);

    private static void ReadKey(InputFrame frame, KeyboardKey raylibKey, Key key)
    {
        if (Raylib.IsKeyPressed(raylibKey)) frame.KeyDown(key);
        else if (Raylib.IsKeyDown(raylibKey)) frame.KeyHeld(key);
    }
}
