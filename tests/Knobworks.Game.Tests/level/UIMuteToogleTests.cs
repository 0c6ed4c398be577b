/*
 * Checks that the mute switch, the sound manager and the stored preference stay in step through
 * presses, a scene change and a new run. The state is read as one short string, so a mismatch
 * between the two marks and the manager shows up as the raw values.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Tests.Level;

public sealed class UIMuteToogleTests : LevelFlowTest
{
    /// <summary>
    /// Reassigned whenever a scene is populated, so after a scene change it refers to the new
    /// switch.
    /// </summary>
    private UIMuteToogle toggle = null!;

    private void SceneWithToggle() => SceneExtras(() =>
        toggle = Authored<UIMuteToogle>("mute", t =>
        {
            // The button is added before activation, because a switch that comes to life without
            // one logs a warning and has nothing to listen to.
            t.GameObject.AddComponent<Button>();
            (t.onObject, t.offObject) = (new GameObject("muted mark"), new GameObject("sound mark"));
        }));

    // "M": muted mark shown and sound off; "S": sound mark shown and sound on; stored value after.
    private string State() =>
        (toggle.onObject!.ActiveSelf, toggle.offObject!.ActiveSelf, SoundManager.Instance.SoundMuted) switch
        {
            (true, false, true) => "M",
            (false, true, false) => "S",
            var other => other.ToString(),
        } + Prefs.GetInt(SoundManager.SoundsMutedKey, -1);

    [Fact]
    public void Each_press_flips_the_sound_and_the_next_scene_keeps_the_state()
    {
        SceneWithToggle();
        Boot(Settings(2));
        var states = new List<string> { State() };
        var button = toggle.GetComponent<Button>()!;

        button.Click();
        states.Add(State());
        button.Click();
        states.Add(State());
        button.Click();
        states.Add(State());
        Assert.Equal(["S0", "M1", "S0", "M1"], states);

        // The next scene has a new switch and sound manager; they read the store and come back muted.
        Go("A0");
        Assert.Equal("M1", State());
        // The button is fetched again because the earlier variable belongs to the previous scene's
        // switch.
        toggle.GetComponent<Button>()!.Click();
        Assert.Equal("S0", State());
    }

    [Fact]
    public void A_new_run_shows_the_stored_state_even_without_a_button_and_warns()
    {
        SceneExtras(() => toggle = Authored<UIMuteToogle>("mute", t =>
            (t.onObject, t.offObject) = (new GameObject("muted mark"), new GameObject("sound mark"))));
        // The stored value is written before the first scene exists, so the marks must follow it
        // without a press.
        Boot(Settings(2), s => s[SoundManager.SoundsMutedKey] = 1);

        Assert.Equal("M1", State());
        Assert.True(Logged.Contains(Microsoft.Extensions.Logging.LogLevel.Warning, "UIMuteToogle on 'mute' has no button to listen to"));
    }
}
