/*
 * Checks when a MechanicTutorialController hides its hint and stores it in Prefs under "MTUT_" and
 * its id, and when TutorialChecker leaves an object active. The helpers assemble a small scene:
 * Device makes a switch, Hint attaches a hint to it, MakeTouchable adds what a finger needs, and
 * Generator adds the WinChainGenerator from which a device without a target gets one. A hint
 * passes once its device has been touched and is on target, in either order. Stored numbers and
 * fields are set before the first frame is run, because that is when the hint reads them.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Feedback;

// Hints about one device each, and the objects kept only in the second level.
public sealed class TutorialTests : HeadlessTest
{

    private sealed class Switch : BaseInteractableToogle
    {
        /// <summary>
        /// The state is written before UpdateValue is called, because listeners react inside that
        /// call: the tests see the hint hide with no frame run in between.
        /// </summary>
        public void Set(bool on)
        {
            IsEnabled = on;
            UpdateValue(Value);
        }
    }

    private static Switch Device(string name = "Device") => new GameObject(name).AddComponent<Switch>();

    /// <summary>
    /// The default id gives the key MTUT_5 used by several tests. Pass "on" to put the hint on an
    /// existing object instead of a new one named Hint, the name the expected warnings contain.
    /// </summary>
    private static MechanicTutorialController Hint(BaseInteractableObject? device, int id = 5, GameObject? on = null)
    {
        var hint = (on ?? new GameObject("Hint")).AddComponent<MechanicTutorialController>();
        hint.interactable = device;
        hint.tutorialID = id;
        return hint;
    }

    // A touchable device whose target is "on", with its hint, touched once while off its target.
    private (Switch Device, MechanicTutorialController Hint) TouchedDeviceWithHint()
    {
        var device = Device();
        device.GameObject.AddComponent<ValueTriggerToogle>().TriggerValue = ValueTriggerToogle.Toogle.Enabled;
        MakeTouchable(device);
        var hint = Hint(device);
        // The hint has to start listening before the tap, or the touch would go unnoticed.
        Host.RunFrames(1);
        new Finger(Host).TapAt(device.Transform.Position);
        // Guards the tests that use this helper: a touch that ends off the target must not pass
        // the hint, or their later checks would prove nothing.
        Assert.True(hint.GameObject.ActiveSelf);
        return (device, hint);
    }

    private static void Generator() => new GameObject("Puzzle").AddComponent<WinChainGenerator>();

    // A camera, the touch input and the router, and a box on the device, so a finger can touch it.
    private static void MakeTouchable(Switch device)
    {
        // The eye sits above and in front of the origin and looks at it, which is where a new
        // device stands.
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = new Vector3(0f, 0.5f, -0.3f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        // The layer has to be in the mask given to the router below, or the finger would not reach
        // the device.
        device.GameObject.Layer = Layers.Device;
        device.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.06f);
        var input = new GameObject("Input");
        input.AddComponent<TouchInputHandler>().receiveUserControll = true;
        input.AddComponent<UserControllHandler>().mask = Layers.DeviceMask;
    }

    [Fact]
    public void A_hint_stored_as_passed_is_hidden_on_the_first_frame_and_listens_to_nothing()
    {
        Prefs.SetInt("MTUT_5", 1);
        Generator();
        var device = Device();
        var hint = Hint(device);

        Host.RunFrames(1);

        Assert.False(hint.GameObject.ActiveSelf);
        // Although a generator is present, no target was made for the device, so a passed hint
        // stops before it asks for one.
        Assert.Null(device.GetComponent<IValueTrigger>());
    }

    // Only 1 means passed: any other stored number shows the hint, and its pass stores 1.
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_hint_stored_as_another_number_is_shown_and_its_met_report_stores_one(int stored)
    {
        Prefs.SetInt("MTUT_5", stored);
        var (device, hint) = TouchedDeviceWithHint();

        // The touch has already been made, so this met report is the last condition and hides the
        // hint at once.
        device.Set(true);

        Assert.False(hint.GameObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("MTUT_5"));
    }

    [Fact]
    public void A_target_met_before_any_touch_keeps_the_hint_until_the_first_touch_of_its_device_ends()
    {
        Generator();
        var device = Device();
        device.Set(true);
        MakeTouchable(device);
        var hint = Hint(device, id: 3);
        Host.RunFrames(2);

        // Met from the start, as some seeds draw it: the hint shows all the same.
        Assert.True(device.GetComponent<ValueTriggerToogle>()!.IsTrigged);
        Assert.True(hint.GameObject.ActiveSelf);
        // Being on target stores nothing by itself; a key that was not written reads as 0.
        Assert.Equal(0, Prefs.GetInt("MTUT_3"));

        var finger = new Finger(Host);
        finger.DownAt(device.Transform.Position);
        Host.RunFrames(2);
        // The finger has been down for two frames and the hint is still there: the end of the
        // touch is what passes it, not the beginning.
        Assert.True(hint.GameObject.ActiveSelf);
        finger.Up();
        Host.RunFrames(1);

        Assert.False(hint.GameObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("MTUT_3"));
    }

    [Fact]
    public void A_lost_target_leaves_the_hint_shown_and_the_next_met_one_after_a_touch_passes_it_for_good()
    {
        // The target starts before the hint listens, so its met state at start is not heard.
        var device = Device();
        device.Set(true);
        var target = device.GameObject.AddComponent<ValueTriggerToogle>();
        target.TriggerValue = ValueTriggerToogle.Toogle.Enabled;
        MakeTouchable(device);
        var hint = Hint(device, id: 3);
        Host.RunFrames(1);
        Assert.True(target.IsTrigged);
        Assert.True(hint.GameObject.ActiveSelf);

        // Lost during the first touch, so the touch ends off the target.
        var finger = new Finger(Host);
        finger.DownAt(device.Transform.Position);
        device.Set(false);
        finger.Up();
        Host.RunFrames(1);
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("MTUT_3"));

        // The earlier touch still counts although it ended off the target, so no second touch is
        // needed here.
        device.Set(true);
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("MTUT_3"));
    }

    [Fact]
    public void A_hint_on_a_chain_device_is_taught_with_its_chain_target()
    {
        var (device, hint) = TouchedDeviceWithHint();

        device.Set(true);

        // One trigger in total: the hint used the target the device already had instead of adding
        // another.
        Assert.Single(device.GameObject.GetComponentsInChildren<IValueTrigger>());
        Assert.False(hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_generator_a_device_with_no_target_keeps_its_hint_and_no_generator_is_made()
    {
        var device = Device();
        var hint = Hint(device);
        Host.RunFrames(2);

        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Null(Objects.FindObjectOfType<WinChainGenerator>());
        // Two frames were run and one warning was logged, so the message is not repeated every
        // frame.
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
        Assert.True(Logged.Contains(LogLevel.Warning,
            "MechanicTutorialController on 'Hint': 'Device' has no target and the scene has no generator; the hint stays shown"));
    }

    [Fact]
    public void A_hint_without_a_device_warns_once_and_stays_shown()
    {
        Generator();
        var hint = Hint(null);
        Host.RunFrames(2);

        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
        Assert.True(Logged.Contains(LogLevel.Warning, "MechanicTutorialController on 'Hint' has no device; the hint stays shown"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_on_its_own_device_or_above_it_is_refused_so_the_device_never_hides(bool onParent)
    {
        // Stored as passed is the harmful case: the hint would switch off the object it sits on,
        // and the device with it.
        Prefs.SetInt("MTUT_5", 1);
        var device = Device();
        GameObject holder = device.GameObject;
        if (onParent)
        {
            // Hiding a parent hides its children too, so a hint above the device is as bad as one
            // on it. ActiveInHierarchy, checked below, covers both.
            holder = new GameObject("Rack");
            device.Transform.SetParent(holder.Transform);
        }
        Hint(device, on: holder);
        Host.RunFrames(2);

        Assert.True(device.GameObject.ActiveInHierarchy);
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
        Assert.Contains("sits on the object of its own device", Logged.Lines[0].Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void A_checked_object_stays_only_in_the_second_level_and_no_loader_is_made_for_it(int level, bool stays)
    {
        // The stored level counts from zero, so 1 is the second level and 0, 2 and 7 are all
        // others. It is written before the frame in which the checker acts.
        Prefs.SetInt(PrefsNames.CurrentLevel, level);
        var marked = new GameObject("OnlyInLevelTwo");
        marked.AddComponent<TutorialChecker>();
        Host.RunFrames(1);

        Assert.Equal(stays, marked.ActiveSelf);
        // Inactive objects are searched as well, so a loader that was created and then switched
        // off would also be found.
        Assert.Null(Objects.FindObjectOfType<LevelLoader>(includeInactive: true));
    }
}
