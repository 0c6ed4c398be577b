/*
 * Covers singletons loaded as assets through Resources, and global objects held by
 * GlobalObjectManager. Asset tests register a loader or an instance under the type's name, read
 * Instance and judge the outcome by identity and by the captured log. A fake clock replaces the
 * stopwatch's time source, so load durations are exact. The last two tests release objects through
 * the registry and check that they are replaced or destroyed.
 */
using Kelp;
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Core;

public sealed class AssetSingletonTests : TwoSceneTest
{
    /// <summary>
    /// The fake time in milliseconds; it stands still unless a test's loader advances it.
    /// </summary>
    private long now;

    // The run's reset puts the real clock back and forgets the loaded asset.
    public AssetSingletonTests() => SingletonStopwatch.Milliseconds = () => now;

    [Fact]
    public void A_configuration_asset_is_loaded_once_from_its_type_name()
    {
        var loads = 0;
        Resources.Register("ProbeConfig", () =>
        {
            loads++;
            return new ProbeConfig();
        });

        var asset = ProbeConfig.Instance;

        Assert.NotNull(asset);
        Assert.Same(asset, ProbeConfig.Instance);
        Assert.Equal(1, loads);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(new LogLine(LogLevel.Information, "Loading ProbeConfig's singleton at  instance at ProbeConfig "), line);
    }

    [Fact]
    public void A_missing_asset_is_warned_about_and_tried_again_at_the_next_access()
    {
        // Asking HasAsset leaves the log empty, so the question itself does not attempt a load
        // that would warn.
        Assert.False(ProbeConfig.HasAsset);
        Assert.Empty(Logged.Lines);

        Assert.Null(ProbeConfig.Instance);
        Assert.True(Logged.Contains(LogLevel.Warning, "Can't load singleton at ProbeConfig"));

        // The asset is registered after a failed access, so the next one succeeds only if the
        // failure was not remembered.
        Resources.Register("ProbeConfig", new ProbeConfig());
        Assert.NotNull(ProbeConfig.Instance);
        Assert.True(ProbeConfig.HasAsset);
    }

    /// <summary>
    /// The limit is exclusive: 500 ms passes quietly and 501 ms is reported.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void Only_a_load_longer_than_half_a_second_is_reported_as_slow(long milliseconds, bool reported)
    {
        Resources.Register("ProbeConfig", () =>
        {
            // Time moves inside the loader, so the measured duration equals the test's value with
            // no real waiting.
            now += milliseconds;
            return new ProbeConfig();
        });

        Assert.NotNull(ProbeConfig.Instance);

        Assert.Equal(reported, Logged.Contains(LogLevel.Warning,
            "Singleton ProbeConfig took " + milliseconds + " milliseconds to create."));
        Assert.Equal(reported ? 1 : 0, Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void Refresh_makes_the_next_access_load_again()
    {
        Resources.Register("ProbeConfig", () => new ProbeConfig());
        var first = ProbeConfig.Instance;
        Resources.UnloadUnusedAssets();

        ProbeConfig.Refresh();

        Assert.NotNull(ProbeConfig.Instance);
        // Two information lines mean two loads: the first access and the one after Refresh.
        Assert.Equal(2, Logged.Count(LogLevel.Information));
        // The registry hands back the asset still held by its first user rather than a second copy.
        Assert.Same(first, ProbeConfig.Instance);
    }

    [Fact]
    public void The_resource_path_uses_the_folder_only_of_a_class_that_carries_it()
    {
        Assert.Equal("ProbeConfig", ProbeConfig.PathName());
        Assert.Equal("Configs/FolderedConfig", FolderedConfig.PathName());
    }

    [Fact]
    public void A_global_object_is_made_and_initialised_once_until_released()
    {
        var first = ProbeGlobal.Instance;
        Assert.Same(first, ProbeGlobal.Instance);
        Assert.Equal(1, first.inits);

        // Releasing the object makes the next access build another, whose own counter shows that
        // Init ran once on it.
        first.Release();
        var second = ProbeGlobal.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.inits);

        // The fresh object was registered again: releasing the registry releases it.
        GlobalObjectManager.Release();
        Assert.NotSame(second, ProbeGlobal.Instance);
    }

    [Fact]
    public void Retained_scene_objects_survive_loads_until_the_registry_is_released()
    {
        var kept = new GameObject("kept");
        GlobalObjectManager.Retain(kept);

        LoadScene(SecondScene);
        Assert.True(kept.IsAlive());

        GlobalObjectManager.Release();
        // The object is checked for destruction after one more frame, not straight after the
        // release.
        Host.RunFrames(1);
        Assert.False(kept.IsAlive());
    }
}
