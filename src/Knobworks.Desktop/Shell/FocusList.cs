using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Scenes;
using EngineInput = Knobworks.Engine.Input;

namespace Knobworks.Desktop.Shell;

// The keyboard's and the gamepad's way through a screen of the shell: one item has the focus
// (shown by its colour and by a white bar at its left edge, so not by colour alone); up and down
// move it, Enter, Space or A press it, left and right adjust.
public sealed class FocusList
{
    private readonly List<Item> items = [];
    private int focus;

    public int Focus => focus;
    public int Count => items.Count;

    public event Action? FocusMoved;

    public void Add(Button button, Action<int>? adjust = null)
    {
        var image = button.TargetGraphic as Image;
        var bar = UiParts.Panel("Focus", button.GameObject, new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(10f, 0f), Color.White);
        var rect = bar.GetComponent<UIRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        bar.GameObject.SetActive(false);
        items.Add(new Item(button, image, image?.Color ?? Color.White, bar.GameObject, adjust));
    }

    public void Reset()
    {
        focus = 0;
        Show();
    }

    // True when a key of the list was used this frame.
    public bool HandleKeys()
    {
        if (items.Count == 0) return false;
        if (Pressed(Key.Down, Key.PadDown) || EngineInput.GetKeyDown(Key.Tab)) return MoveFocus(1);
        if (Pressed(Key.Up, Key.PadUp)) return MoveFocus(-1);
        var item = items[focus];
        if (Pressed(Key.Left, Key.PadLeft) && item.Adjust is { } down)
        {
            down(-1);
            return true;
        }
        if (Pressed(Key.Right, Key.PadRight) && item.Adjust is { } up)
        {
            up(1);
            return true;
        }
        if (Pressed(Key.Enter, Key.Space) || EngineInput.GetKeyDown(Key.PadA))
        {
            if (!EngineInput.GetKey(Key.LeftAlt)) item.Button.Click();
            return true;
        }
        return false;
    }

    public void MoveTo(int index)
    {
        if (index == focus || index < 0 || index >= items.Count)
            return;
        focus = index;
        Show();
        FocusMoved?.Invoke();
    }

    private bool MoveFocus(int by)
    {
        MoveTo((focus + by + items.Count) % items.Count);
        return true;
    }

    private void Show()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Image is { } image) image.Color = i == focus ? UiParts.Accent : items[i].Color;
            items[i].Bar.SetActive(i == focus);
        }
    }

    private static bool Pressed(Key key, Key alternative) => EngineInput.GetKeyDown(key) || EngineInput.GetKeyDown(alternative);

    private sealed record Item(Button Button, Image? Image, Color Color, GameObject Bar, Action<int>? Adjust);
}
