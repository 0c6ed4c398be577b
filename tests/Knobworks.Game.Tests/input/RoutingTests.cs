/*
 * Checks which device a touch is routed to, from the first contact to the release, including
 * gestures that are cancelled, cut off or lose their device. The constructor builds two buttons,
 * attaches an update counter to each and then begins the scene. The tests move a simulated finger,
 * or replay scripted touches, and compare three things: how many updates each button got, how many
 * grabs were announced on the bus, and which device the router still holds.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.InputRouting;

// The router grabs the device under a starting touch and feeds it the whole gesture.
public sealed class RoutingTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly ButtonController button;
    private readonly ButtonController other;
    private readonly DeviceUpdateCounter buttonUpdates;
    private readonly DeviceUpdateCounter otherUpdates;

    public RoutingTests()
    {
        // Two buttons in line with the camera: the button one, in front, is tall enough to hide the other one's top.
        button = ButtonPrefab.Build(new ButtonParams { Name = "Button", IsInteractable = true, Position = new Vector3(0f, 0f, -0.1f) })
            .GetComponent<ButtonController>()!;
        other = ButtonPrefab.Build(new ButtonParams { Name = "Other", IsInteractable = true, Position = new Vector3(0.2f, 0f, 0f) })
            .GetComponent<ButtonController>()!;
        buttonUpdates = new DeviceUpdateCounter(button);
        otherUpdates = new DeviceUpdateCounter(other);
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Rises when a device is grabbed, whether or not that device then reacts to the gesture.
    /// </summary>
    private int HandleStarts => scene.Bus.Count(EventNames.OnInteractStart);

    [Fact]
    public void Dragging_off_a_grabbed_device_keeps_feeding_it_until_the_finger_lifts()
    {
        scene.Finger.DownAt(Finger.TopOf(button.GameObject));
        // Across the other button and beyond.
        scene.Finger.MoveToWorld(Finger.TopOf(other.GameObject), steps: 3);
        scene.Finger.MoveToWorld(new Vector3(0.4f, 0f, 0.2f), steps: 2);
        scene.Finger.Up();

        // One update for the touch down, 3 and 2 for the steps of the two moves, and one for the
        // lift.
        Assert.Equal(7, buttonUpdates.Count);
        // The button switches on although the finger lifted far away from it: the end of the
        // gesture counts, not where it ends.
        Assert.True(button.IsEnabled);
        Assert.Equal(0, otherUpdates.Count);
        Assert.Equal(1, HandleStarts);
        Assert.Null(scene.Router.Controlled);
    }

    [Fact]
    public void A_drag_that_starts_on_empty_space_never_grabs()
    {
        scene.Finger.DownAt(new Vector3(-0.3f, 0f, 0.1f));
        // The path ends on the other button, but only the start of a touch can grab.
        scene.Finger.MoveToWorld(Finger.TopOf(other.GameObject), steps: 3);
        scene.Finger.Up();

        Assert.Equal(0, otherUpdates.Count);
        Assert.False(other.IsEnabled);
        Assert.Equal(0, HandleStarts);
    }

    [Fact]
    public void Only_the_nearest_collider_on_the_mask_counts()
    {
        var hidden = ButtonPrefab.Build(new ButtonParams { Name = "Hidden", IsInteractable = true, Position = new Vector3(-0.2f, 0f, 0.1f) })
            .GetComponent<ButtonController>()!;
        var hiddenUpdates = new DeviceUpdateCounter(hidden);
        var blind = Blind(Layers.Device);
        scene.Host.RunFrames(1);

        scene.Finger.TapAt(Finger.TopOf(hidden.GameObject));
        // The panel is the nearest hit and carries no device, so the touch is dropped instead of
        // being passed on to the button behind it.
        Assert.Equal(0, hiddenUpdates.Count);
        Assert.Equal(0, HandleStarts);

        // The same blind on a layer outside the mask lets the touch through.
        Objects.DestroyImmediate(blind);
        Blind(Layers.Default);
        scene.Host.RunFrames(1);
        scene.Finger.TapAt(Finger.TopOf(hidden.GameObject));
        // A tap gives two updates, one for the touch down and one for the lift.
        Assert.Equal(2, hiddenUpdates.Count);
        Assert.Equal(1, HandleStarts);
    }

    // An upright panel without a device, between the camera and the hidden button.
    private static GameObject Blind(int layer)
    {
        var blind = new GameObject("Blind") { Layer = layer };
        // Centred at y 0.1 and 0.2 high, the panel reaches from y 0 to 0.2; at z 0 it stands in
        // front of the hidden button at z 0.1.
        blind.Transform.Position = new Vector3(-0.2f, 0.1f, 0f);
        blind.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.2f, 0.01f);
        return blind;
    }

    [Fact]
    public void A_locked_device_is_grabbed_and_announced_but_ignores_the_gesture()
    {
        button.IsInteractable = false;

        scene.Finger.TapAt(Finger.TopOf(button.GameObject));

        // The grab is announced even though the locked button takes no update, so a listener
        // cannot read this event as a sign that the device moved.
        Assert.Equal(1, HandleStarts);
        Assert.Equal(0, buttonUpdates.Count);
        Assert.False(button.IsEnabled);
    }

    [Fact]
    public void A_start_that_misses_releases_a_device_left_over_from_a_gesture_without_an_end()
    {
        var at = Finger.ScreenOf(Finger.TopOf(button.GameObject));
        var empty = Finger.ScreenOf(new Vector3(-0.3f, 0f, 0.2f));
        // Each array holds the touches of one frame: the first two make the cancelled gesture, the
        // last three a new one on empty space.
        Input.Use(new ScriptedTouches(
            new[] { new Touch(0, at, TouchPhase.Began) },
            new[] { new Touch(0, at, TouchPhase.Canceled) },
            new[] { new Touch(0, empty, TouchPhase.Began) },
            new[] { new Touch(0, empty + new Vector2(40f, 0f), TouchPhase.Moved) },
            new[] { new Touch(0, empty + new Vector2(40f, 0f), TouchPhase.Ended) }));

        // Stops after the cancel has been read, to show that it leaves the button both grabbed and
        // pressed.
        scene.Host.RunFrames(2);
        Assert.Same(button, scene.Router.Controlled);
        Assert.True(button.IsPressed);

        scene.Host.RunFrames(3);
        Assert.Null(scene.Router.Controlled);
        // Only the first touch down reached the button; neither the cancel nor any part of the
        // second gesture did.
        Assert.Equal(1, buttonUpdates.Count);
        // Still held: the cancelled gesture never told the button it ended.
        Assert.True(button.IsPressed);
        Assert.False(button.IsEnabled);
    }

    [Fact]
    public void Switching_input_off_mid_gesture_releases_the_device_with_the_zeroed_end()
    {
        scene.Finger.DownAt(Finger.TopOf(button.GameObject));

        // No frame runs after this, so the release has to happen within the assignment itself.
        scene.Touch.ReceiveUserControll = false;

        Assert.Null(scene.Router.Controlled);
        // Unlike a cancelled touch, this delivers an end, so the button switches on and is no
        // longer pressed.
        Assert.True(button.IsEnabled);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_device_destroyed_mid_gesture_is_let_go()
    {
        scene.Finger.DownAt(Finger.TopOf(button.GameObject));
        Objects.Destroy(button.GameObject);
        scene.Host.RunFrames(1);

        scene.Finger.MoveBy(new Vector2(30f, 0f));
        scene.Finger.Up();

        Assert.Null(scene.Router.Controlled);
        // The single update is the touch down from before the destruction; the later move and lift
        // must reach nothing.
        Assert.Equal(1, buttonUpdates.Count);
    }
}
