/*
 * Drives a single button and a won level through the headless host and reads scale, tint, state
 * and recorded sound calls. The button test is one continuous sequence of press, release and
 * disable, so each step starts from the state the last one left, with the pointer still over the
 * button. The win card test solves a real level and samples the card just after it appears and
 * again once its arrival time has passed.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Audio;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;
using Knobworks.Game.Loading;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Level;

// How the screens answer: a button sinks while pressed, clicks, swells under the pointer and greys
// out when it cannot be used; the win card rises into place.
public sealed class ShellLookTests : HeadlessTest
{
    [Fact]
    public void A_button_sinks_while_pressed_clicks_once_swells_under_the_pointer_and_greys_when_off()
    {
        // The recorder is installed before the sound rig is built, so it is already the output
        // when the button first plays anything.
        var audio = new SoundRecorder();
        AudioOutput.Use(audio);
        SoundRig.Build();
        var canvas = UiParts.Canvas("Screen");
        var button = UiParts.Button("Go", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f), "Go", UiParts.Accent);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.RunFrames(1);
        var centre = button.GetComponent<UIGraphic>()!.ScreenRect.Center;
        // A lambda, so each call counts afresh the sounds recorded up to that moment.
        var clicked = () => audio.Calls.Count(c => c.StartsWith("play ui-click", StringComparison.Ordinal));

        Host.Input.Press(centre);
        // Twenty frames give the eased scale time to settle within 0.01 of its target.
        Host.RunFrames(20);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(ButtonLook.PressScale, button.Transform.LocalScale.X, 0.01f);
        // Pressing alone makes no sound; the click is heard on release, together with the
        // listener's call.
        Assert.Equal(0, clicked());

        Host.Input.Release();
        Host.RunFrames(20);
        Assert.Equal(1, clicks);
        Assert.Equal(1, clicked());
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.Equal(ButtonLook.HoverScale, button.Transform.LocalScale.X, 0.01f);

        button.Interactable = false;
        Host.RunFrames(20);
        Assert.Equal(button.DisabledTint, button.Tint);
        // The pointer has not moved away, so a scale of 1 shows that being disabled wins over the
        // hover swell.
        Assert.Equal(1f, button.Transform.LocalScale.X, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_card_rises_into_place_or_is_simply_there_under_reduced_motion(bool reducedMotion)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, "Household01", 3);
        // Set before the level is solved, because the card takes its way of arriving when it
        // appears.
        Accessibility.ReducedMotion = reducedMotion;
        run.Solver.Solve();
        run.Host.RunUntil(() => Objects.Find(WinScreen.Name).IsAlive(), 200);
        run.Host.RunFrames(1);

        var card = Objects.Find(WinScreen.Name)!.Transform.Find("Card")!;
        var arrival = card.GetComponent<CardArrival>()!;
        Assert.Equal(!reducedMotion, arrival.IsArriving);
        if (reducedMotion)
            Assert.Equal(1f, card.LocalScale.X, 0.001f);
        else
            Assert.InRange(card.LocalScale.X, 0.8f, 0.95f);
        // A frame of the arrival has already run, so a full duration more takes it past its end.
        run.Host.RunSeconds(CardArrival.Seconds);
        Assert.False(arrival.IsArriving);
        Assert.Equal(1f, card.LocalScale.X, 0.001f);
    }
}
