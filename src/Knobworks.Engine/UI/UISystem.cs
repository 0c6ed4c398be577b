/*
 * Keeps one entry for each finger that went down on an interactive button, and turns the phases
 * that follow into `IsPressed` changes and possibly a click. `FrameStart` rebuilds the draw order
 * before it handles raw touches and then hover, because `TopmostAt` reads the registry's last
 * order without refreshing it. The lists are static, so `Reset` empties them along with the
 * registry.
 */
using System.Numerics;

namespace Knobworks.Engine.UI;

/// Turns touches into button presses and clicks at the start of each frame, right after input is
/// read, and refreshes the draw order before rendering.
internal sealed class UISystem : EngineSystem
{
    private static readonly List<Press> Presses = [];
    private static readonly List<Button> Hovered = [];

    // Cached once: the input layer asks it at every touch's start.
    private static readonly Func<Vector2, bool> TakesTouch = UIHitTest.IsOverInteractive;

    internal UISystem() => Input.TouchFilter = TakesTouch;

    public override void FrameStart()
    {
        UIRegistry.Refresh();
        for (var i = 0; i < Input.RawTouchCount; i++)
        {
            var touch = Input.GetRawTouch(i);
            HandleTouch(touch.FingerId, touch.Position, touch.Phase);
        }
        UpdateHover(Input.PointerPosition);
    }

    public override void BeforeRender() => UIRegistry.Refresh();

    public override void Reset()
    {
        Input.TouchFilter = TakesTouch;
        Presses.Clear();
        Hovered.Clear();
        UIRegistry.Clear();
        Canvas.ResetUiScale();
    }

    /// A touch that begins on an interactive button presses it; ending on the same button clicks it.
    internal static void HandleTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        var index = IndexOf(fingerId);
        switch (phase)
        {
            case TouchPhase.Began:
                // A finger that begins again while still recorded loses its old press without a
                // click, so a finger id has at most one entry.
                if (index >= 0) Release(index);
                if (UIHitTest.ButtonOf(UIHitTest.TopmostAt(position)) is { } pressed)
                {
                    Presses.Add(new Press(fingerId, pressed));
                    pressed.IsPressed = true;
                }
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                // Sliding off the button clears `IsPressed` but keeps the entry, so sliding back
                // presses it again.
                if (index >= 0)
                    Presses[index].Button.IsPressed = UIHitTest.ButtonOf(UIHitTest.TopmostAt(position)) == Presses[index].Button;
                break;
            case TouchPhase.Ended:
                if (index < 0) break;
                var button = Presses[index].Button;
                // Released before the click, so the entry is already gone when `Click` runs; the
                // local keeps the button for the checks below.
                Release(index);
                if (button.IsAlive() && UIHitTest.ButtonOf(UIHitTest.TopmostAt(position)) == button) button.Click();
                break;
            case TouchPhase.Canceled:
                if (index >= 0) Release(index);
                break;
        }
    }

    private static void UpdateHover(Vector2 pointer)
    {
        // Last frame's hover is cleared first, so at most one button is hovered after this.
        foreach (var button in Hovered) button.IsHovered = false;
        Hovered.Clear();
        if (UIHitTest.ButtonOf(UIHitTest.TopmostAt(pointer)) is { } over)
        {
            over.IsHovered = true;
            Hovered.Add(over);
        }
    }

    private static void Release(int index)
    {
        var button = Presses[index].Button;
        // Must come before the lookup below, which would otherwise find this same entry and leave
        // the button pressed.
        Presses.RemoveAt(index);
        // Another finger may still hold the same button.
        button.IsPressed = IndexOf(button) >= 0;
    }

    private static int IndexOf(Button button)
    {
        for (var i = 0; i < Presses.Count; i++)
            if (Presses[i].Button == button) return i;
        return -1;
    }

    private static int IndexOf(int fingerId)
    {
        for (var i = 0; i < Presses.Count; i++)
            if (Presses[i].FingerId == fingerId) return i;
        return -1;
    }

    private readonly record struct Press(int FingerId, Button Button);
}
