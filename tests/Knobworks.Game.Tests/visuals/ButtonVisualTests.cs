/*
 * Builds buttons with ButtonPrefab, presses them with the scene's finger and compares the cap's
 * pose, the attention halo and the glow with the prefab's own constants. Build returns the root,
 * which takes the touch, and its child "Cap", which moves; it also begins the scene, so the
 * button's parameters have to be complete by then. Time passes through scene.Host, and a movement
 * is checked after ButtonPrefab.Duration. xUnit makes a new instance for each case, so every case
 * has its own scene, closed by Dispose.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Visuals;

// A latching button shows its on/off state and moves on release; a piano key shows the finger on it
// and tips on touch, rising again on release whatever its state.
public sealed class ButtonVisualTests : IDisposable
{
    private readonly DeviceScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(ButtonStyle.Push, false)]
    [InlineData(ButtonStyle.Key, true)]
    public void A_latching_cap_moves_only_on_release(ButtonStyle style, bool startOn)
    {
        // The two cases start in opposite states, so both directions are covered: off goes from
        // CapUp to CapDown, on goes from CapDown to CapUp.
        var (root, cap) = Build(style, startOn);
        var rest = startOn ? ButtonPrefab.CapDown : ButtonPrefab.CapUp;
        var flipped = startOn ? ButtonPrefab.CapUp : ButtonPrefab.CapDown;
        Assert.Equal(rest, cap.LocalPosition);

        scene.Finger.DownAt(Finger.TopOf(root));
        scene.Finger.Hold(20);
        Assert.Equal(rest, cap.LocalPosition);

        scene.Finger.Up();
        // Straight after the release the cap is at neither end: the movement has begun but takes
        // time, so it is not a jump.
        Assert.NotEqual(rest, cap.LocalPosition);
        Assert.NotEqual(flipped, cap.LocalPosition);
        scene.Host.RunSeconds(ButtonPrefab.Duration);
        Assert.Equal(flipped, cap.LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piano_key_tips_while_held_whatever_its_state(bool startOn)
    {
        var (root, key) = Build(ButtonStyle.Piano, startOn);
        Assert.Equal(Quaternion.Identity, key.LocalRotation);

        scene.Finger.DownAt(Finger.TopOf(root));
        scene.Host.RunSeconds(ButtonPrefab.Duration);
        Assert.Equal(ButtonPrefab.PianoDown.X, key.LocalEulerAngles.X, 0.01f);

        // Moving on the key restarts the tip towards the same pose.
        scene.Finger.MoveBy(new Vector2(3f, 0f), steps: 3);
        Assert.Equal(ButtonPrefab.PianoDown.X, key.LocalEulerAngles.X, 0.01f);

        scene.Finger.Up();
        scene.Host.RunSeconds(ButtonPrefab.Duration);
        // Measured as one angle against the identity, so a leftover turn about any axis would
        // show, not just one about X.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, key.LocalRotation), 0.01f);
        // The key is back at rest but the state has flipped, so the pose says nothing about
        // whether a piano key is on.
        Assert.NotEqual(startOn, root.GetComponent<ButtonController>()!.IsEnabled);
    }

    [Fact]
    public void An_attention_halo_pulses_until_the_first_touch_and_stays_off_after_it()
    {
        // Built directly because the Build helper does not set Attention; this test therefore has
        // to begin the scene itself.
        var root = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Attention = true });
        var effects = root.GetComponent<ButtonVisualEffects>()!;
        var halo = effects._fxStartEffect!;
        scene.Begin();
        scene.Host.RunSeconds(0.3f);
        Assert.True(halo.ActiveSelf);
        Assert.Equal(ButtonPrefab.PulseState, effects._fxAnimator!.CurrentStateName);

        scene.Finger.DownAt(Finger.TopOf(root));
        Assert.False(halo.ActiveSelf);
        // The halo goes off within the touch itself, while the animator needs a frame to reach its
        // rest state.
        scene.Host.RunFrames(1);
        Assert.Equal(ButtonPrefab.RestState, effects._fxAnimator.CurrentStateName);

        // Showing it again from outside: the next touch stops it again, and nothing else does.
        scene.Finger.Up();
        halo.SetActive(true);
        // Half a second without a touch shows that the halo is not put out by time or by the
        // earlier touch.
        scene.Host.RunSeconds(0.5f);
        Assert.True(halo.ActiveSelf);
        scene.Finger.TapAt(Finger.TopOf(root));
        Assert.False(halo.ActiveSelf);
    }

    [Theory]
    [InlineData(ButtonStyle.Push)]
    [InlineData(ButtonStyle.Key)]
    [InlineData(ButtonStyle.Piano)]
    public void The_cap_glows_exactly_while_the_button_is_on(ButtonStyle style)
    {
        var (root, _) = Build(style, on: false);
        var lit = root.GetComponent<GlowWhileOn>()!;
        Assert.Equal(Color.Black, lit.part!.Material.EmissionColor);

        scene.Finger.DownAt(Finger.TopOf(root));
        scene.Finger.Up();
        Assert.Equal(lit.glow, lit.part.Material.EmissionColor);
        // Without this, a glow colour of black would let the comparison above pass with nothing
        // lit.
        Assert.NotEqual(Color.Black, lit.glow);

        scene.Finger.DownAt(Finger.TopOf(root));
        scene.Finger.Up();
        Assert.Equal(Color.Black, lit.part.Material.EmissionColor);
    }

    private (GameObject Root, Transform Cap) Build(ButtonStyle style, bool on)
    {
        var root = ButtonPrefab.Build(new ButtonParams { IsInteractable = true, IsEnabled = on, Style = style });
        scene.Begin();
        return (root, root.Transform.Find("Cap")!);
    }
}
