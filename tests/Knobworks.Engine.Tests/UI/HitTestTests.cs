/*
 * Checks which graphic or button UIHitTest finds at a screen point when several overlap. The tests
 * stack panels on the same spot, then switch them off or reorder them and ask again, so each
 * answer depends on the steps before it.
 */
using System.Numerics;
using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tests.UI;

public sealed class HitTestTests : UITest
{
    /// <summary>
    /// Centre of the 1280x720 screen. A Panel of 100 units is 200 pixels wide and high, so it
    /// covers x 540 to 740 and y 260 to 460 around this point.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    private Image Panel(string name, Transform? parent = null) =>
        Element<Image>(name, parent ?? Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));

    [Fact]
    public void The_topmost_raycast_target_wins_and_others_are_ignored()
    {
        var back = Panel("Back");
        var front = Panel("Front");
        var child = Panel("Child", back.Transform);           // drawn after its parent, before Front

        Assert.Same(front, UIHitTest.Raycast(Middle));

        // Each step takes the current winner out by a different switch (RaycastTarget, the active
        // flag, Enabled), so the next one down must answer.
        front.RaycastTarget = false;
        Assert.Same(child, UIHitTest.Raycast(Middle));

        child.GameObject.SetActive(false);
        Assert.Same(back, UIHitTest.Raycast(Middle));

        back.Enabled = false;
        Assert.Null(UIHitTest.Raycast(Middle));
        Assert.Null(UIHitTest.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void Canvases_stack_by_sort_order()
    {
        var low = Panel("Low");
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.ReferenceResolution = new Vector2(640, 360);
        var high = Panel("High", overlay.Transform);

        overlay.SortOrder = -1;
        Assert.Same(low, UIHitTest.Raycast(Middle));
        overlay.SortOrder = 1;
        Assert.Same(high, UIHitTest.Raycast(Middle));
        // Graphics is ordered back to front across canvases, so the last entry is the one hit
        // first.
        Assert.Equal([low, high], UIRegistry.Graphics.ToArray());

        overlay.Transform.SetParent(Canvas.Transform, false);     // nested: drawn within its parent
        // Disabling the nested canvas drops its panel from the registry as well as from hit tests.
        overlay.Enabled = false;
        Assert.Same(low, UIHitTest.Raycast(Middle));
        Assert.Equal([low], UIRegistry.Graphics.ToArray());
    }

    [Fact]
    public void A_button_is_found_through_its_label_and_blocked_by_a_graphic_above_it()
    {
        var face = Panel("Button");
        var button = face.GameObject.AddComponent<Button>();
        var label = Element<Text>("Label", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 20));

        Assert.Same(label, UIHitTest.Raycast(Middle));
        // The label is hit first and has no button of its own; the button is found on its parent.
        Assert.Same(button, UIHitTest.RaycastButton(Middle));

        button.Interactable = false;
        Assert.Null(UIHitTest.RaycastButton(Middle));
        button.Interactable = true;

        // Cover is a later sibling, so it is drawn above the button and blocks it although it
        // carries no button itself.
        var cover = Panel("Cover");
        Assert.Null(UIHitTest.RaycastButton(Middle));
        cover.RaycastTarget = false;
        Assert.True(UIHitTest.IsOverInteractive(Middle));
    }
}
