/*
 * Exercises the ad manager against probe modules that count their shows and hides and report a
 * close only when a test calls for it. Most tests build the manager with ManagerWith, step past
 * its first frame with Started, then call Show or Hide and compare callback counts and log lines.
 * A callback passed to Show waits under the ad unit the module returned, and a close of that unit
 * releases it. The tests about life cycle go through SceneRun instead, because there the order in
 * which objects wake, or a second scene load, decides the outcome.
 */
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher.Ads;

public sealed class AdManagerTests : AdLayerTest
{
    [Fact]
    public void With_no_module_an_interstitial_show_logs_and_runs_its_callback_before_returning()
    {
        // With no types given, the manager has no module at all, so Show can only log and complete
        // the call itself.
        var (manager, _) = ManagerWith();
        Started();
        var ran = 0;

        manager.Show(EAdType.Interstitial, () => ran++);

        // The count is read with no frame run in between, so a callback put off to the next frame
        // would fail here.
        Assert.Equal(1, ran);
        Assert.Equal([new LogLine(LogLevel.Information, "Interstitial showed!")], Logged.Lines);
    }

    [Fact]
    public void Hide_of_a_type_without_a_module_only_logs()
    {
        // The one module is of another type, so its hide count would reveal a call sent to the
        // wrong module.
        var (manager, modules) = ManagerWith(EAdType.Interstitial);
        Started();

        manager.Hide(EAdType.Banner);

        Assert.Equal([new LogLine(LogLevel.Information, "Banner hided!")], Logged.Lines);
        Assert.Equal(0, modules[0].Hides);
    }

    [Fact]
    public void Start_reports_a_doubled_type_as_an_error_then_as_missing_and_serves_it_with_neither()
    {
        // Banner is the only type given twice. The other two have one module each, so the log
        // should name Banner alone.
        var (manager, modules) = ManagerWith(EAdType.Banner, EAdType.Banner, EAdType.Interstitial, EAdType.RewardVideo);
        Host.RunFrames(1);

        // The whole list is compared, so the error must precede the warning and no further line
        // may appear.
        Assert.Equal(
        [
            new LogLine(LogLevel.Error, "AdManager found more that 1 AdModule of Banner"),
            new LogLine(LogLevel.Warning, "AdManager has no AdModule of Banner"),
        ], Logged.Lines);
        manager.Show(EAdType.Banner, null);
        // Counts only grow from zero, so a sum of 0 proves that neither of the two banner modules
        // was shown.
        Assert.Equal(0, modules[0].Shows + modules[1].Shows);
    }

    [Fact]
    public void A_module_without_units_for_the_platform_removes_itself_and_counts_as_missing()
    {
        // Built by hand because ManagerWith gives every module an iOS unit, while this case needs
        // a module with Android units only.
        var go = new GameObject("Ads");
        // The object stays inactive until its fields are set, so that the module wakes with its
        // type and units already in place.
        go.SetActive(false);
        var module = go.AddComponent<ProbeAdModule>();
        module.type = EAdType.Interstitial;
        module.androidAdUnits = ["android-only"];
        go.AddComponent<AdManager>();
        go.SetActive(true);
        Host.RunFrames(1);

        Assert.False(module.IsAlive());
        Assert.True(Logged.Contains(LogLevel.Warning, "Interstitial ad module on 'Ads' has no ad units for this platform; it removes itself"));
        Assert.True(Logged.Contains(LogLevel.Warning, "AdManager has no AdModule of Interstitial"));
    }

    [Fact]
    public void A_close_runs_every_callback_waiting_for_its_unit_once_whatever_type_reports_it()
    {
        var (manager, modules) = ManagerWith(EAdType.Interstitial, EAdType.RewardVideo);
        Started();
        var inter = modules[0];
        var ran = new List<string>();
        // Both shows return the same unit, \"Interstitial-unit\", so two callbacks wait under one
        // key and neither may replace the other.
        manager.Show(EAdType.Interstitial, () => ran.Add("first"));
        manager.Show(EAdType.Interstitial, () => ran.Add("second"));

        // Another unit of the same type is another ad.
        inter.Close("Interstitial-other");
        Assert.Empty(ran);

        // The type a close carries plays no part: the unit alone names what closed.
        modules[1].Close(inter.Unit);
        Assert.Equal(["first", "second"], ran);

        // A repeated close finds nothing left to run: the list stays at two entries and the
        // manager logs that nothing was waiting.
        inter.Close(inter.Unit);
        Assert.Equal(["first", "second"], ran);
        Assert.True(Logged.Contains(LogLevel.Information, "AdManager: nothing waits for the close of Interstitial unit 'Interstitial-unit'"));
    }

    [Fact]
    public void A_banner_asked_for_again_and_again_stores_nothing_and_keeps_working()
    {
        var (manager, modules) = ManagerWith(EAdType.Banner);
        Started();

        // A null callback leaves nothing to wait for, so a second show of the same unit and a
        // later close must both pass without an error.
        manager.Show(EAdType.Banner, null);
        manager.Show(EAdType.Banner, null);
        modules[0].Close(modules[0].Unit);

        Assert.Equal(2, modules[0].Shows);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }

    // No ad shown means nothing to wait for, of any type: the caller goes on at once. An empty unit
    // says so with one warning, a missing module (warned at start) without.
    [Theory]
    [InlineData(EAdType.RewardVideo, false)]
    [InlineData(EAdType.Interstitial, true)]
    [InlineData(EAdType.RewardVideo, true)]
    public void A_show_with_no_ad_runs_its_callback_before_returning(EAdType type, bool emptyUnit)
    {
        // Without an empty unit the manager gets only a Banner module, so the type asked for has
        // none. With it, the module exists but returns no unit from Show.
        var (manager, modules) = emptyUnit ? ManagerWith(type) : ManagerWith(EAdType.Banner);
        Started();
        modules[0].EmptyUnit = emptyUnit;
        var ran = 0;

        manager.Show(type, () => ran++);
        Assert.Equal(1, ran);
        // The callback has already run, so a later close must not find it stored and run it again;
        // the count stays at 1.
        modules[0].Close("");

        Assert.Equal(1, ran);
        Assert.Equal(new LogLine(LogLevel.Information, type + " showed!"), Logged.Lines[0]);
        Assert.Equal(emptyUnit ? 1 : 0, Logged.Count(LogLevel.Warning));
        if (emptyUnit)
            Assert.True(Logged.Contains(LogLevel.Warning, "AdManager: the " + type + " module showed no ad unit; its close callback runs now"));
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_pays_nothing_then_or_later()
    {
        var (manager, modules) = ManagerWith(EAdType.RewardVideo);
        Started();
        var video = modules[0];
        var paid = new List<string>();

        manager.Show(EAdType.RewardVideo, () => paid.Add("abandoned"));
        // Abandoning must drop the waiting callback. Both shows use the same unit, so a callback
        // left behind would run at the second ad's close and add \"abandoned\" to the list.
        video.Abandon(video.Unit);
        manager.Show(EAdType.RewardVideo, () => paid.Add("watched"));
        video.Close(video.Unit);

        Assert.Equal(["watched"], paid);
    }

    [Fact]
    public void A_show_before_the_managers_first_frame_completes_at_once_though_its_modules_exist()
    {
        var results = new List<string>();
        SceneRun(() =>
        {
            // Comes to life before the manager's object: its modules do not exist yet.
            new GameObject("Early").AddComponent<ShowOnAwake>().results = results;
            ManagerWith(EAdType.Interstitial);
            // Comes to life after them, still before the manager's first frame.
            new GameObject("Late").AddComponent<ShowOnAwake>().results = results;
        });

        Assert.Equal(["Early closed at once", "Late closed at once"], results);
        var module = Objects.FindObjectOfType<ProbeAdModule>()!;
        // The early calls completed without reaching the module. Only the show made after the
        // first frame raises its count to 1.
        Assert.Equal(0, module.Shows);
        AdManager.Instance.Show(EAdType.Interstitial, () => results.Add("after the first frame"));
        Assert.Equal(1, module.Shows);
        // Still the two early entries: this callback now waits for the close, unlike those made
        // before the first frame.
        Assert.Equal(2, results.Count);
        module.Close(module.Unit);
        Assert.Equal("after the first frame", results[^1]);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_first_goes_on_serving()
    {
        // The populate action runs again for the scene loaded below, which is how a second manager
        // comes about.
        SceneRun(() => ManagerWith(EAdType.Interstitial));
        var first = AdManager.Instance;
        SceneManager.LoadScene("Scene");
        Host.RunFrames(2);

        Assert.True(first.IsAlive());
        Assert.Single(Objects.FindObjectsOfType<AdManager>());
        var ran = 0;
        AdManager.Instance.Show(EAdType.Interstitial, () => ran++);
        // The module is taken from the first manager's object, so the close shows that the
        // survivor kept its own module through the scene change.
        var module = first.GetComponent<ProbeAdModule>()!;
        module.Close(module.Unit);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Starts a new run whose populate action ignores which scene is loading, so each load of
    /// \"Scene\" builds the same objects again.
    /// </summary>
    private void SceneRun(Action populate)
    {
        NewRun(new HeadlessOptions { Scenes = ["Scene"], Populate = _ => populate() });
        Host.RunFrames(1);
    }

    /// <summary>
    /// Calls Show from Awake and records whether the callback ran inside that call. The results
    /// list is assigned only after AddComponent returns, so this works only where Awake is held
    /// back until the scene has been populated.
    /// </summary>
    private sealed class ShowOnAwake : Behaviour
    {
        public List<string> results = null!;

        protected override void Awake()
        {
            var closed = false;
            AdManager.Instance.Show(EAdType.Interstitial, () =>
            {
                closed = true;
                results.Add(Name + " closed");
            });
            // True only if the callback ran before Show returned. The entry it just added is then
            // rewritten, for example from \"Early closed\" to \"Early closed at once\"; a later
            // callback would leave the short form.
            if (closed)
                results[^1] = Name + " closed at once";
        }
    }
}
