using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Desktop.Input;

// Play without a mouse: arrow keys, the gamepad's d-pad or stick move a pointer of their own and
// Enter, Space or the A button press it as touch 0, on the nearest device handle when one is
// close; the mouse takes over again as soon as it moves. The wheel (or Page Up / Page Down) over a
// knob, rotary slider or slider plays a short drag that turns it a step. Wraps the source that
// reads the mouse and the touch screen.
public sealed class PointerSource : IInputSource
{
    private static readonly (Key Key, Key PadKey, Vector2 Toward)[] Arrows =
    [
        (Key.Left, Key.PadLeft, -Vector2.UnitX), (Key.Right, Key.PadRight, Vector2.UnitX),
        (Key.Up, Key.PadUp, Vector2.UnitY), (Key.Down, Key.PadDown, -Vector2.UnitY),
    ];

    private readonly IInputSource mouse;
    private readonly IPointerExtras extras;
    private readonly TouchTracker tracker = new();
    private readonly PointerGlide glide = new();
    private readonly int[] finger = [0];
    private readonly int[] stepFinger = [Knobworks.Engine.Touch.StepFingerId];
    private readonly Vector2[] point = new Vector2[1];
    private Vector2 lastMouse;
    private bool pressed;
    // The drag a wheel step plays: one frame down, one frame moved, one frame up.
    private int nudgeFrame = -1;
    private Vector2 nudgeFrom;
    private Vector2 nudgeTo;

    public PointerSource(IInputSource mouse, IPointerExtras extras)
    {
        this.mouse = mouse;
        this.extras = extras;
    }

    // Drawn by the window while the keys or the pad lead (not the mouse).
    public bool IsVirtual { get; private set; }

    public Vector2 Position { get; private set; }

    // While a menu of the window's own takes the keys, the pointer stays where it is and never presses.
    public bool Suspended { get; set; }

    public void Poll(InputFrame frame)
    {
        mouse.Poll(frame);
        extras.Poll(frame);
        var mousePosition = frame.PointerPosition;
        if (mousePosition != lastMouse || frame.TouchCount > 0)
        {
            lastMouse = mousePosition;
            IsVirtual = false;
        }
        if (!IsVirtual) Position = mousePosition;

        if (nudgeFrame >= 0)
        {
            PlayNudge(frame);
            return;
        }
        if (!Suspended) Steer(frame);
        else glide.Stop();

        var notches = extras.Wheel + (frame.IsDown(Key.PageUp) ? 1f : 0f) - (frame.IsDown(Key.PageDown) ? 1f : 0f);
        if (!Suspended && !pressed && frame.TouchCount == 0 && WheelNudge.TryPlan(Position, notches, out nudgeFrom, out nudgeTo))
        {
            nudgeFrame = 0;
            PlayNudge(frame);
            return;
        }

        // A mouse or touch-screen touch goes first; the keys press only when there is none.
        var press = !Suspended && frame.TouchCount == 0 && !frame.IsHeld(Key.LeftAlt)
            && (frame.IsHeld(Key.Enter) || frame.IsHeld(Key.Space) || frame.IsHeld(Key.PadA));
        if (press && !pressed)
        {
            IsVirtual = true;
            Position = HandleSnap.Nearest(Position);
        }
        if (IsVirtual) frame.PointerPosition = Position;
        Touch(frame, press, Position, finger);
    }

    private void Steer(InputFrame frame)
    {
        var direction = extras.Stick;
        var newAim = false;
        foreach (var (key, padKey, toward) in Arrows)
        {
            if (frame.IsHeld(key) || frame.IsHeld(padKey)) direction += toward;
            // Another arrow going down is a new aim: it starts again from a step.
            newAim |= frame.IsDown(key) || frame.IsDown(padKey);
        }
        if (direction == Vector2.Zero || newAim) glide.Stop();
        if (direction == Vector2.Zero) return;
        // A stick part-way over moves it slower; keys and a full stick at the glide's pace.
        var strength = MathF.Min(direction.Length(), 1f);
        IsVirtual = true;
        var moved = Position + Vector2.Normalize(direction) * (strength * glide.Advance(Time.UnscaledDeltaTime));
        Position = Vector2.Clamp(moved, Vector2.Zero, new Vector2(Knobworks.Engine.Screen.Width - 1, Knobworks.Engine.Screen.Height - 1));
    }

    private void PlayNudge(InputFrame frame)
    {
        var at = nudgeFrame == 0 ? nudgeFrom : nudgeTo;
        // The knob follows the pointer itself, not the touch, so both move.
        frame.PointerPosition = at;
        // A finger of its own, so the run's records can tell a step from a touch.
        Touch(frame, nudgeFrame < 2, at, stepFinger);
        nudgeFrame = nudgeFrame < 2 ? nudgeFrame + 1 : -1;
    }

    private void Touch(InputFrame frame, bool down, Vector2 at, int[] fingerId)
    {
        pressed = down;
        point[0] = at;
        tracker.Update(fingerId.AsSpan(0, down ? 1 : 0), point.AsSpan(0, down ? 1 : 0), frame);
    }
}
