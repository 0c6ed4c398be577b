/*
 * Checks how LevelController turns the targets of the win chain into progress, power and win
 * events, and when it locks and unlocks the devices. Level builds three devices, the chain
 * generator and the controller; Record adds listeners that write each post to heard in order of
 * arrival. A test then runs a frame for start-up, usually clears heard, and moves the devices by
 * hand through ProbeToogle.Set. The lock state in those entries is read from chained, so a device
 * missing from that list does not appear in them.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Puzzle;

public sealed class LevelControllerTests : PuzzleTest
{
    private readonly List<ProbeToogle> chained = new();
    private readonly List<string> heard = new();

    // Records each post with the progress or the devices' locks at the moment it arrives.
    private void Record(string eventName) =>
        EventManagerGameObjectExtension.Subscribe(new GameObject("Ear " + eventName), eventName, (_, param) =>
        {
            // Progress posts are written with three decimals, so a third reads 0.333. For the
            // other events the locks are read while the post is being delivered, which shows
            // whether locking came before it.
            if (param is LevelController.ProgressData data)
                heard.Add($"{eventName} {data.Progress:0.000}");
            else
                heard.Add($"{eventName} locked={string.Join(',', chained.Select(d => d.IsInteractable ? "no" : "yes"))}");
        });

    // Three two-state devices, all in the chain (three candidates always give three).
    private LevelController Level(bool firstOn = false)
    {
        for (var i = 0; i < 3; i++)
            chained.Add(Toogle($"Device{i}", on: i == 0 && firstOn));
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        var controller = new GameObject("Level").AddComponent<LevelController>();
        // Subscribed after the controller is made but before its first frame, so the start-up
        // posts are heard too.
        Record(EventNames.OnProgressUpdated);
        Record(EventNames.OnPowerButtonOn);
        Record(EventNames.OnWin);
        return controller;
    }

    [Fact]
    public void Start_up_announces_progress_then_power_after_unlocking_the_devices()
    {
        Level();
        // The devices begin locked, so the unlocked state seen later is the work of the
        // controller's start.
        Assert.All(chained, d => Assert.False(d.IsInteractable));
        var unlockedAtProgress = new List<bool>();
        EventManagerGameObjectExtension.Subscribe(new GameObject("Lock ear"), EventNames.OnProgressUpdated,
            (_, _) => unlockedAtProgress.Add(chained.All(d => d.IsInteractable)));

        Host.RunFrames(1);

        Assert.Equal(new[] { "ON_PROGRESSUPDATED 0.000", "ON_POWERON locked=no,no,no" }, heard);
        Assert.Equal(new[] { true }, unlockedAtProgress);
    }

    [Fact]
    public void Each_met_target_is_a_third_and_the_last_one_locks_the_devices_before_the_win()
    {
        var controller = Level();
        Host.RunFrames(1);
        heard.Clear();

        foreach (var device in chained)
            device.Set(true);

        // One, two and three of three targets give 0.333, 0.667 and 1.000. The last progress post
        // comes before the win, and the devices are already locked when the win arrives.
        Assert.Equal(new[]
        {
            "ON_PROGRESSUPDATED 0.333",
            "ON_PROGRESSUPDATED 0.667",
            "ON_PROGRESSUPDATED 1.000",
            "ON_WIN locked=yes,yes,yes",
        }, heard);
        Assert.Equal(1f, controller.Data!.Progress);
    }

    [Fact]
    public void A_lost_target_lowers_progress_without_a_win()
    {
        var controller = Level();
        Host.RunFrames(1);
        chained[0].Set(true);
        chained[1].Set(true);
        heard.Clear();

        // Two of three met falls to one of three, so progress is posted again but no win.
        chained[1].Set(false);

        Assert.Equal(new[] { "ON_PROGRESSUPDATED 0.333" }, heard);
        Assert.Equal(1f / 3f, controller.Data!.Progress);
    }

    [Fact]
    public void Regaining_the_last_target_after_a_win_wins_again()
    {
        Level();
        Host.RunFrames(1);
        foreach (var device in chained)
            device.Set(true);
        // The win has locked the devices, but Set moves them by code and the lock does not stop
        // it.
        chained[2].Set(false);
        heard.Clear();

        chained[2].Set(true);

        Assert.Equal(new[] { "ON_PROGRESSUPDATED 1.000", "ON_WIN locked=yes,yes,yes" }, heard);
    }

    [Fact]
    public void Ignored_and_indirectly_driven_devices_keep_their_locks()
    {
        var ignored = Toogle("Ignored");
        ignored.GameObject.AddComponent<GeneratorIgnore>();
        var driven = Toogle("Driven");
        // The two devices start in opposite states on purpose: unlocking at start-up would change
        // the locked one, and locking at the win would change this one.
        driven.isInteractable = true;
        driven.GameObject.AddComponent<IndirectControll>();
        Level();
        Host.RunFrames(1);
        Assert.False(ignored.IsInteractable);
        Assert.True(driven.IsInteractable);

        // Whichever devices were drawn, meet every chained target.
        foreach (var trigger in WinChainGenerator.WinChain)
            ((ProbeToogle)((Component)trigger).GetComponent<BaseInteractableObject>()!).Set(true);

        Assert.Contains(heard, h => h.StartsWith(EventNames.OnWin));
        Assert.False(ignored.IsInteractable);
        Assert.True(driven.IsInteractable);
    }

    [Fact]
    public void Targets_met_before_the_controller_starts_count_but_declare_no_win()
    {
        // Triggers made before the controller start before it, so it reads their states.
        foreach (var name in new[] { "A", "B", "C" })
            chained.Add(Toogle(name, on: true));
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        var controller = new GameObject("Level").AddComponent<LevelController>();
        Record(EventNames.OnProgressUpdated);
        Record(EventNames.OnWin);

        // The second frame gives a late win the chance to show. Power is not recorded here, so its
        // absence from heard says nothing.
        Host.RunFrames(2);

        Assert.Equal(new[] { "ON_PROGRESSUPDATED 1.000" }, heard);
        Assert.Equal(1f, controller.Data!.Progress);
    }

    [Fact]
    public void In_a_loaded_level_a_target_met_at_start_up_reports_after_the_controller_subscribed()
    {
        var options = new HeadlessOptions
        {
            Scenes = ["Level"],
            Populate = _ =>
            {
                // Level appends to chained, so the list is emptied before each filling of the
                // scene.
                chained.Clear();
                Level(firstOn: true);
            },
        };
        using var host = new HeadlessHost(options);
        heard.Clear();

        host.RunFrames(1);

        // Here the controller starts before the first device's target has reported, so it
        // announces 0.000 and power first. The report then arrives as an ordinary change to one of
        // three.
        Assert.Equal(new[] { "ON_PROGRESSUPDATED 0.000", "ON_POWERON locked=no,no,no", "ON_PROGRESSUPDATED 0.333" }, heard);
    }

    [Fact]
    public void An_empty_chain_stays_at_zero()
    {
        var controller = new GameObject("Level").AddComponent<LevelController>();
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        Record(EventNames.OnWin);

        Host.RunFrames(2);

        // With no entries progress must be 0, neither a division by zero nor a full chain that
        // counts as won.
        Assert.Equal(0f, controller.Data!.Progress);
        Assert.Empty(heard);
    }

    [Fact]
    public void Progress_counts_true_entries_over_all_entries()
    {
        var data = new LevelController.ProgressData();
        Assert.Equal(0f, data.Progress);

        data.UpdateTrigger(1, false);
        Assert.Equal(0f, data.Progress);
        data.UpdateTrigger(2, true);
        Assert.Equal(0.5f, data.Progress);
        data.UpdateTrigger(3, true);
        // An id already present is overwritten, not added: the three entries are now all true, 3 /
        // 3 = 1. The fourth, false, then gives 3 / 4 = 0.75.
        data.UpdateTrigger(1, true);
        Assert.Equal(1f, data.Progress);
        data.UpdateTrigger(4, false);
        Assert.Equal(0.75f, data.Progress);
    }
}
