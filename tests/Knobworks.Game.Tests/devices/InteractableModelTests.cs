/*
 * Checks what devices share, mostly with a button as the example: when writes are told, what a
 * bare update does, how touches are forwarded and what a copy inherits. The first three tests work
 * on the device directly and never begin the scene. The last two need touches, so they place
 * everything first, begin the scene and then tap.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Devices;

// The lock, the notifications and the resend, common to every device.
public sealed class InteractableModelTests : IDisposable
{
    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Writing_the_lock_tells_only_of_real_changes()
    {
        var button = ButtonPrefab.Build(new ButtonParams()).GetComponent<ButtonController>()!;
        var toggles = 0;
        button.onInteractebleToogle += () => toggles++;

        // A button is built locked unless told otherwise, so writing false changes nothing and
        // stays silent. Of the two writes of true below, only the first is a change.
        button.IsInteractable = false;
        Assert.Equal(0, toggles);
        button.IsInteractable = true;
        button.IsInteractable = true;
        Assert.Equal(1, toggles);
    }

    [Fact]
    public void UpdateValue_tells_and_changes_nothing_else()
    {
        var button = ButtonPrefab.Build(new ButtonParams { IsEnabled = true }).GetComponent<ButtonController>()!;
        var updates = new DeviceUpdateCounter(button);

        // A slider takes this number as its new value. A button only tells its listeners and drops
        // the 0.3, so its value stays at 1 for being on.
        button.UpdateValue(0.3f);

        Assert.Equal(1, updates.Count);
        Assert.Equal(1f, button.Value);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Writing_a_new_on_state_logs_one_and_tells_OnEnableToogle()
    {
        // Started before the build, so a line logged while the button is made would break the
        // exact comparison below.
        var capture = LogCapture.Start();
        var button = ButtonPrefab.Build(new ButtonParams()).GetComponent<ButtonController>()!;
        var toggles = 0;
        button.OnEnableToogle += () => toggles++;

        button.IsEnabled = false;
        button.IsEnabled = true;

        Assert.Equal(1, toggles);
        // Writing false to a button that is already off logs nothing; the flip to on logs the
        // single line.
        Assert.Equal(new[] { new LogLine(LogLevel.Information, "1") }, capture.Lines);
    }

    [Fact]
    public void A_resend_works_its_target_exactly_while_the_target_is_unlocked()
    {
        var target = ButtonPrefab.Build(new ButtonParams { Name = "Target", IsInteractable = false, Position = new Vector3(0.3f, 0f, 0f) })
            .GetComponent<ButtonController>()!;
        var targetUpdates = new DeviceUpdateCounter(target);
        // A larger pad elsewhere that forwards to the button.
        var pad = new GameObject("Pad") { Layer = Layers.Device };
        pad.Transform.Position = new Vector3(-0.2f, 0f, 0f);
        pad.AddComponent<Knobworks.Engine.Physics.BoxCollider>().Size = new Vector3(0.1f, 0.02f, 0.1f);
        var resend = pad.AddComponent<InteractableResend>();
        resend.to = target;
        // Unlocks the resend itself. Its IsInteractable property still reads false below, because
        // it follows the lock of the target.
        resend.isInteractable = true;
        scene.Begin();
        // The pad is 0.02 high and centred at y 0, so its upper face lies at 0.01.
        var top = new Vector3(-0.2f, 0.01f, 0f);

        scene.Finger.TapAt(top);
        Assert.False(resend.IsInteractable);
        Assert.Equal(0, targetUpdates.Count);

        target.IsInteractable = true;
        scene.Finger.TapAt(top);
        Assert.True(resend.IsInteractable);
        // Press and release are both forwarded, as if the finger had touched the target itself.
        // The locked tap before added nothing.
        Assert.Equal(2, targetUpdates.Count);
        Assert.True(target.IsEnabled);
        // The resend reports the value of its target, which is now on.
        Assert.Equal(1f, resend.Value);
    }

    [Fact]
    public void A_copy_of_a_device_starts_without_the_listeners_of_its_template()
    {
        var template = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Position = new Vector3(-0.2f, 0f, 0f) });
        var templateUpdates = new DeviceUpdateCounter(template.GetComponent<ButtonController>()!);
        // Copied after the listener was attached; otherwise there would be none that could carry
        // over.
        var copy = Objects.Instantiate(template);
        // The copy starts where its template is, so it is moved 40 cm away for the tap to reach
        // only one of them.
        copy.Transform.Position = new Vector3(0.2f, 0f, 0f);
        var copyUpdates = new DeviceUpdateCounter(copy.GetComponent<ButtonController>()!);
        scene.Begin();

        scene.Finger.TapAt(Finger.TopOf(copy));

        Assert.Equal(0, templateUpdates.Count);
        Assert.Equal(2, copyUpdates.Count);
        Assert.True(copy.GetComponent<ButtonController>()!.IsEnabled);
    }
}
