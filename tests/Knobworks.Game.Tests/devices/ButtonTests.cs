/*
 * Drives a button through simulated touches and checks its pressed state, its on state and how
 * often it tells its listeners. The constructor builds an unlocked button and hooks both tallies
 * to it before the scene begins, so nothing the button tells once the scene runs is missed. Tests
 * then act through the scene's finger and compare the button with the two tallies.
 */
using System.Numerics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

public sealed class ButtonTests : IDisposable
{
    private readonly DeviceScene scene = new();
    private readonly ButtonController button;
    private readonly DeviceUpdateCounter updates;
    private readonly Vector3 top;
    private int toggles;

    public ButtonTests()
    {
        var root = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        button = root.GetComponent<ButtonController>()!;
        button.OnEnableToogle += () => toggles++;
        updates = new DeviceUpdateCounter(button);
        top = Finger.TopOf(root);
        scene.Begin();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_tap_flips_the_button_on_release_and_a_second_tap_flips_it_back()
    {
        scene.Finger.DownAt(top);
        Assert.True(button.IsPressed);
        Assert.False(button.IsEnabled);

        scene.Finger.Up();
        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.Value);
        // One update for the press and one for the release, although only the release changes the
        // on state.
        Assert.Equal(2, updates.Count);

        scene.Finger.TapAt(top);
        Assert.Equal(0f, button.Value);
        Assert.Equal(2, toggles);
    }

    [Fact]
    public void A_held_button_dragged_around_flips_once_wherever_it_is_released()
    {
        scene.Finger.DownAt(top);
        scene.Finger.MoveBy(new Vector2(200f, 0f), steps: 3);
        scene.Finger.MoveBy(new Vector2(0f, 150f), steps: 2);
        Assert.True(button.IsPressed);
        Assert.False(button.IsEnabled);
        // Start, five moves: every sample is told.
        Assert.Equal(6, updates.Count);

        scene.Finger.Up();
        Assert.True(button.IsEnabled);
        Assert.Equal(1, toggles);
        // The release adds the seventh update to the six of the drag.
        Assert.Equal(7, updates.Count);
    }

    [Fact]
    public void A_locked_button_neither_flips_nor_tells()
    {
        // Locked once the scene is running, so the lock has to work on a live device and not just
        // at build time.
        button.IsInteractable = false;

        scene.Finger.TapAt(top);

        Assert.False(button.IsEnabled);
        Assert.False(button.IsPressed);
        Assert.Equal(0, updates.Count);
    }
}
