/*
 * Checks three small hooks by putting their components on game objects or reading their asset:
 * attribution connects once with its key, the analytics singleton keeps the last progress record,
 * and the property list asset loads. Host, from the base class, runs the frames in which
 * components start, so fields are set before that and results are read after it. Logged holds the
 * lines written meanwhile, which is how the tests see that the key stays out of the log.
 */
using Knobworks.Engine;
using Knobworks.Game.Promo;

namespace Knobworks.Game.Tests.Promo;

// The attribution connect at start, the analytics singleton and the property-list asset.
public sealed class AttributionHooksTests : PromoTest
{
    [Fact]
    public void TenjinInit_connects_with_its_key_logs_its_line_and_never_the_key()
    {
        var init = new GameObject("Attribution").AddComponent<TenjinInit>();
        // Set before the first frame runs, because the connect happens during that frame and has
        // to use this key.
        init.apiKey = "SECRETKEY0123456789";
        Host.RunFrames(1);
        Assert.Equal(["SECRETKEY0123456789: connect"], AttributionService.Journal);
        Assert.Contains(Logged.Lines, l => l.Text == "Tenjin inited");
        // Looks for a part of the key, so a shortened key in a line is caught as well.
        Assert.DoesNotContain(Logged.Lines, l => l.Text.Contains("SECRETKEY", StringComparison.Ordinal));
    }

    [Fact]
    public void The_key_defaults_to_the_build_setting_and_settings_never_print_it()
    {
        Assert.Equal("KQ3LS6CBTTGCY4WFIH5SFE7HZYTXSIV0", new TenjinInit().apiKey);
        var settings = new PromoSettings { Host = "https://promo.test", ApiKey = "SECRETKEY0123456789" };
        Assert.DoesNotContain("SECRET", settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void HandleProgress_keeps_a_progress_record_and_anything_else_clears_it()
    {
        var eventer = new GameObject("Analytics").AddComponent<GameAnalyticsEventer>();
        var progress = new LevelController.ProgressData();
        eventer.HandleProgress(null, progress);
        Assert.Same(progress, eventer.data);
        // The number has the wrong type for a progress record, so the stored one is dropped and
        // not kept as if still current.
        eventer.HandleProgress(null, 3);
        Assert.Null(eventer.data);
        // The step before cleared the data, so it is stored again to show that HandleComplete
        // leaves it alone.
        eventer.HandleProgress(null, progress);
        eventer.HandleComplete(null, null);
        Assert.Same(progress, eventer.data);
    }

    // Its handlers exist for later wiring; it listens for nothing itself.
    [Fact]
    public void The_analytics_singleton_subscribes_to_no_event()
    {
        var eventer = new GameObject("Analytics").AddComponent<GameAnalyticsEventer>();
        Host.RunFrames(1);
        var progress = new LevelController.ProgressData();

        // The names are read from the public fields of EventNames, so a new event is covered
        // without an edit here. A real progress record is sent because a subscribed HandleProgress
        // would store it and the check below would notice.
        foreach (var name in typeof(EventNames).GetFields().Select(f => (string)f.GetValue(null)!))
            eventer.OnEvent(name, progress);

        Assert.Null(eventer.data);
    }

    [Fact]
    public void A_second_analytics_singleton_is_removed_and_the_first_keeps_its_data()
    {
        var first = new GameObject("Analytics").AddComponent<GameAnalyticsEventer>();
        var progress = new LevelController.ProgressData();
        first.HandleProgress(null, progress);
        var second = new GameObject("Analytics2").AddComponent<GameAnalyticsEventer>();
        // The frame gives the removal of the second singleton time to take effect before it is
        // checked.
        Host.RunFrames(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, GameAnalyticsEventer.Instance);
        Assert.Same(progress, first.data);
    }

    [Fact]
    public void The_property_list_asset_loads_from_its_resource_path()
    {
        InfoPlistConfig.Register();
        var config = InfoPlistConfig.Instance!;
        Assert.Equal("InfoPlistConfig", InfoPlistConfig.PathName());
        Assert.Contains(config.Lines, l => l.Key == "NSUserTrackingUsageDescription" && l.Value.Length > 0);
    }
}
