/*
 * Plays the level Household01 with a chosen seed and checks what appears as time passes or a
 * device is touched. Start loads the content and opens a LevelRun; the static helpers then search
 * the scene through Objects, so they make sense only while a run is open, and the tests dispose
 * their runs with using. The tests advance time through run.Host, measured against thresholds such
 * as pulseAfter and directionAfter. Puzzle flattens the win chain into one string, so a test can
 * compare it before and after a wait or between two runs.
 */
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Feedback;

// The first level as shipped, played headless: the lesson about the bar, the marks on a device that
// moved it, the help that grows while the player does nothing, and hints that show whatever the seed.
public sealed class FirstLevelHelpTests
{
    private const string Level = "Household01";

    private static LevelRun Start(int seed)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        return new LevelRun(content.BuildList, content.Populate, Level, seed);
    }

    /// <summary>
    /// Searches again on every access, so it follows the run that is open now and must not be read
    /// before Start.
    /// </summary>
    private static GrowingHelp Help => Objects.FindObjectOfType<GrowingHelp>()!;

    private static List<DeviceHalo> Pulsing() => Help.pulses.Where(p => p.GameObject.ActiveSelf && p.IsPulsing).ToList();

    private static List<DirectionCue> CuesShown() => Help.cues.Where(c => c.IsShown).ToList();

    // Everything the puzzle computes: each chain target's device value, met state and window.
    private static string Puzzle() => string.Join(" | ", WinChainGenerator.WinChain.Select(t =>
    {
        var trigger = (BaseValueTrigger)t;
        var device = trigger.GetComponent<BaseInteractableObject>()!;
        // A trigger without a range has no window to print, so its part changes through the value
        // and met state alone.
        var window = trigger is ValueTriggerRange r ? r.TriggerRange.ToString() : "on";
        return $"{device.Name} {device.Value} {t.IsTrigged} {window}";
    }));

    [Fact]
    public void Doing_nothing_grows_the_help_from_a_pulse_to_a_direction_without_touching_the_puzzle()
    {
        using var run = Start(seed: 3);
        var before = Puzzle();
        var posts = run.Progress.Count;
        var help = Help;

        // Stops one second short of the pulse; the two seconds run below then end about one second
        // past it.
        run.Host.RunSeconds(help.pulseAfter - 1f);
        Assert.Empty(Pulsing());
        Assert.Empty(CuesShown());

        run.Host.RunSeconds(2f);
        var pulse = Assert.Single(Pulsing());
        // The lists pulses and cues run in parallel: the index of a halo in one finds the cue, and
        // so the target, of the same device in the other.
        Assert.False(help.cues[help.pulses.IndexOf(pulse)].target!.IsTrigged, "the help pulses a device already on its target");
        Assert.Empty(CuesShown());

        run.Host.RunSeconds(help.directionAfter - help.pulseAfter);
        var cue = Assert.Single(CuesShown());
        Assert.Same(pulse.device, cue.device);
        // This seed's chain puts the knob first, at 0.1 below its window [0.4, 1]: turn it clockwise.
        Assert.Equal("Knob", cue.device!.Name);
        Assert.True(cue.flat!.GameObject.ActiveSelf);
        Assert.Same(cue.clockwisePicture, cue.flat.Material.MainTexture);

        Assert.Equal(before, Puzzle());
        Assert.Equal(posts, run.Progress.Count);
    }

    [Fact]
    public void With_the_help_setting_off_a_long_idle_shows_none_and_draws_the_same_puzzle()
    {
        string withHelp;
        // This run is disposed before the second one starts, so the scene searches cannot mix
        // objects of two levels.
        using (var on = Start(seed: 3))
            withHelp = Puzzle();

        using var run = Start(seed: 3);
        // The switch is static and is thrown after the level has started, so it has to act on a
        // help that already exists.
        GrowingHelp.On = false;
        run.Host.RunSeconds(Help.directionAfter + 5f);

        Assert.Empty(Pulsing());
        Assert.Empty(CuesShown());
        Assert.Equal(withHelp, Puzzle());
    }

    [Fact]
    public void The_bar_is_pointed_at_until_the_first_touch_and_the_first_gain_warms_it_and_marks_its_device()
    {
        using var run = Start(seed: 3);
        var coach = Objects.FindObjectOfType<GoalCoach>()!;
        var bar = Objects.FindObjectOfType<ProgressBar>()!.Transform;
        run.Host.RunSeconds(0.4f);
        Assert.True(coach.IsPointing);
        Assert.True(coach.pointer!.GameObject.ActiveInHierarchy);
        // Sampled at a single moment, 0.4 s in, so it relies on the pulse being clear of its rest
        // scale of 1 just then.
        Assert.True(bar.LocalScale.X > 1.02f, "the bar does not pulse before the first touch");

        // The button is in the chain of the first level and starts off its target.
        var button = Objects.Find("Button")!;
        Assert.False(button.GetComponent<ValueTriggerToogle>()!.IsTrigged);
        run.Finger.TapAt(Finger.TopOf(button));
        run.Host.RunFrames(2);

        Assert.False(coach.pointer.GameObject.ActiveInHierarchy);
        Assert.True(button.GetComponent<ValueTriggerToogle>()!.IsTrigged);
        Assert.True(coach.IsWarming);
        Assert.True(coach.glow!.GameObject.ActiveInHierarchy);
        var mark = Objects.FindObjectOfType<MoveMarks>()!.halos.Single(h => h.device!.Name == "Button");
        Assert.True(mark.IsFlashing);

        run.Host.RunSeconds(GoalCoach.WarmSeconds + 0.2f);
        Assert.False(coach.glow.GameObject.ActiveInHierarchy);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.LocalScale.X);
    }

    [Fact]
    public void Every_hint_of_the_first_level_shows_at_start_whatever_the_seed()
    {
        // Counts the seeds that start the knob on its target. With none, the loop would not show
        // that a hint survives a target met at the start.
        var knobMetAtStart = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            // Disposed at the end of each pass, so the names below are looked up in one level at a
            // time.
            using var run = Start(seed);
            run.Host.RunFrames(3);
            foreach (var hint in new[] { "HintButton", "HintTumbler", "HintKnob" })
                Assert.True(Objects.Find(hint).IsAlive() && Objects.Find(hint)!.ActiveSelf, $"{hint} is hidden at start with seed {seed}");
            if (Objects.Find("Knob")!.GetComponent<IValueTrigger>()!.IsTrigged)
                knobMetAtStart++;
        }
        Assert.True(knobMetAtStart > 0, "no seed starts the knob on its target, so this shows nothing");
    }
}
