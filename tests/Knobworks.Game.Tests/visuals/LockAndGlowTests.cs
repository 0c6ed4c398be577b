/*
 * Checks the parts that show a device's state: InnactiveColor fades a material when IsInteractable
 * changes, ActiveFX switches sparkles, and FloppyAdapterVisualController switches a socket's two
 * lights. A test assembles its device first, then calls scene.Begin, and then changes the state by
 * property or finger. Fades need time from scene.Host and are checked at 0.15 s, when they must be
 * between the two colours, and at 0.3 s, when they must have arrived. Sparkles and lights are
 * checked without waiting.
 */
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;
using Knobworks.Engine.Particles;

namespace Knobworks.Game.Tests.Visuals;

// Colours for the lock, sparkles for the on state and lights for a socket: each follows only the
// notification it listens to.
public sealed class LockAndGlowTests : IDisposable
{
    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Locking_fades_to_the_locked_colour_in_a_third_of_a_second_and_unlocking_restores_it()
    {
        var root = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        var button = root.GetComponent<ButtonController>()!;
        var fade = root.GetComponent<InnactiveColor>()!;
        var material = fade.target!.Material;
        // Kept from before the scene begins, as the colour that unlocking has to bring back
        // exactly.
        var active = material.Color;
        scene.Begin();
        Assert.Equal(DevicePalette.Coral, fade.activeColor);

        button.IsInteractable = false;
        scene.Host.RunSeconds(0.15f);
        // Different from both ends halfway through, which tells a fade from a jump and from a
        // change that has not started.
        Assert.NotEqual(active, material.Color);
        Assert.NotEqual(fade.innactiveColor, material.Color);
        scene.Host.RunSeconds(0.15f);
        Assert.Equal(fade.innactiveColor, material.Color);

        button.IsInteractable = true;
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(active, material.Color);
    }

    // A lock look made on a glowing part also fades its glow out while locked, and back.
    [Fact]
    public void A_glowing_part_fades_its_emission_to_black_while_locked_and_back()
    {
        var device = new GameObject("Lamp");
        // Inactive while it is put together, so its components do not wake before the bulb and the
        // lock look are in place.
        device.SetActive(false);
        var button = device.AddComponent<ButtonController>();
        button.IsInteractable = true;
        var part = new GameObject("Bulb");
        part.Transform.SetParent(device.Transform, worldPositionStays: false);
        var bulb = part.AddComponent<MeshRenderer>().Glowing(DevicePalette.Lemon);
        MeshParts.Lockable(device, bulb);
        device.SetActive(true);
        scene.Begin();

        button.IsInteractable = false;
        scene.Host.RunSeconds(0.15f);
        Assert.NotEqual(DevicePalette.Lemon, bulb.Material.EmissionColor);
        Assert.NotEqual(Color.Black, bulb.Material.EmissionColor);
        scene.Host.RunSeconds(0.15f);
        Assert.Equal(Color.Black, bulb.Material.EmissionColor);

        button.IsInteractable = true;
        scene.Host.RunSeconds(0.3f);
        Assert.Equal(DevicePalette.Lemon, bulb.Material.EmissionColor);
    }

    [Fact]
    public void A_device_made_locked_fades_from_its_own_colours_at_creation()
    {
        var root = CounterPrefab.Build(new CounterParams { IsInteractable = false });
        var fade = root.GetComponent<InnactiveColor>()!;
        scene.Begin();
        scene.Host.RunSeconds(0.3f);

        // The unlocked colour is known although the device was never unlocked: it has to be read
        // before the first fade changes the material.
        Assert.Equal(DevicePalette.Navy, fade.activeColor);
        Assert.Equal(fade.innactiveColor, fade.target!.Material.Color);
    }

    [Fact]
    public void The_sparkles_follow_a_button_state_announced_through_its_toggle_notification()
    {
        var root = ButtonPrefab.Build(new ButtonParams { IsInteractable = true });
        var glow = root.GetComponent<ActiveFX>()!.fx!;
        scene.Begin();
        Assert.False(glow.GameObject.ActiveSelf);

        scene.Finger.TapAt(Finger.TopOf(root));
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.True(glow.IsPlaying);

        scene.Finger.TapAt(Finger.TopOf(root));
        Assert.False(glow.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_that_never_announces_its_state_keeps_the_sparkles_it_had_at_creation(bool on)
    {
        var root = TumblerPrefab.Build(new TumblerParams { IsInteractable = true, IsEnabled = on });
        var tumbler = root.GetComponent<TumblerController>()!;
        var sparkles = new GameObject("Sparkles");
        // The effect is attached before ActiveFX is added, and no field is set, so ActiveFX has to
        // find it among the children.
        sparkles.Transform.SetParent(root.Transform, false);
        sparkles.AddComponent<ParticleEffect>();
        root.AddComponent<ActiveFX>();
        scene.Begin();
        Assert.Equal(on, sparkles.ActiveSelf);

        // The drag goes 0.04 along Z, away from the present side: backwards to switch off,
        // forwards to switch on.
        scene.Finger.DragWorld(Finger.TopOf(root), Finger.TopOf(root) + new System.Numerics.Vector3(0f, 0f, on ? -0.04f : 0.04f));
        // Proves that the drag did flip the switch, so unchanged sparkles mean a missing
        // notification and not a missed touch.
        Assert.NotEqual(on, tumbler.IsEnabled);
        Assert.Equal(on, sparkles.ActiveSelf);
    }

    [Fact]
    public void Sparkles_on_an_object_without_a_two_state_device_remove_themselves_with_a_warning()
    {
        // Capturing starts before the scene begins, so the warning given at the start is caught.
        var log = LogCapture.Start();
        var root = SliderPrefab.Build(new SliderParams());
        var fx = root.AddComponent<ActiveFX>();
        scene.Begin();

        // The variable still holds a reference, so the removal shows in IsAlive and in the lookup
        // on the root, not in a null here.
        Assert.False(fx.IsAlive());
        Assert.Null(root.GetComponent<ActiveFX>());
        Assert.Equal(1, log.Count(Microsoft.Extensions.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_socket_s_lights_follow_every_write_of_its_connection()
    {
        var socket = SocketPrefab.Build(new SocketParams { Id = 1, Type = EConnectorType.USB }).GetComponent<ConnectorFemale>()!;
        var lights = socket.GetComponent<FloppyAdapterVisualController>()!;
        scene.Begin();
        Assert.False(lights.lightOn!.ActiveSelf);
        Assert.True(lights.lightOff!.ActiveSelf);

        // The repeated true checks that writing the same value again leaves the lights as they
        // are; the last write turns them back. One of the two is lit at each step, never both.
        foreach (var connected in (bool[])[true, true, false])
        {
            socket.IsConnected = connected;
            Assert.Equal(connected, lights.lightOn.ActiveSelf);
            Assert.Equal(!connected, lights.lightOff.ActiveSelf);
        }
    }
}
