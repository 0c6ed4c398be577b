/*
 * Exercises the static resource registry, whose entries are either a ready object or a loader run
 * by Load. Load answers null for whatever it cannot deliver, and logs when a loader throws or the
 * type does not match. Unloading leaves ready objects and assets still in use alone, while a
 * forgotten one is made again by its loader.
 */
using System.Runtime.CompilerServices;
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Core;

public sealed class ResourcesTests : TwoSceneTest
{
    private sealed class Asset;

    [Fact]
    public void Load_gives_nothing_for_an_unknown_path_a_failing_loader_or_another_type()
    {
        Resources.Register("fixed", new Asset());
        Resources.Register("broken", () => throw new InvalidOperationException("bad bytes"));

        Assert.Null(Resources.Load<Asset>("unknown"));
        Assert.Null(Resources.Load<Asset>("broken"));
        Assert.True(Logged.Contains(LogLevel.Error, "Resource 'broken' failed to load: bad bytes"));
        Assert.Null(Resources.Load<string>("fixed"));
        Assert.True(Logged.Contains(LogLevel.Warning, "Resource 'fixed' is a Asset, not a String"));
        // The mismatched request above must not spoil the entry: asking for the right type still
        // works.
        Assert.NotNull(Resources.Load<Asset>("fixed"));
    }

    [Fact]
    public void A_path_is_registered_once()
    {
        Resources.Register("fixed", new Asset());

        Assert.Throws<ArgumentException>(() => Resources.Register("fixed", () => new Asset()));
        Assert.Throws<ArgumentException>(() => Resources.Register("", new Asset()));
    }

    [Fact]
    public void Unloading_lets_go_of_loaded_assets_nobody_holds_and_keeps_the_rest()
    {
        var loads = 0;
        var fixedAsset = new Asset();
        Resources.Register("fixed", fixedAsset);
        Resources.Register("held", () => new Asset());
        Resources.Register("dropped", () =>
        {
            loads++;
            return new Asset();
        });
        var held = Resources.Load<Asset>("held");
        // The load happens in a separate method so that no local here keeps the asset reachable.
        LoadAndForget("dropped");

        Resources.UnloadUnusedAssets();
        // A collection must follow the unload, because only then is the dropped asset really gone.
        // The asset in held survives, since it is used again below.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Same(fixedAsset, Resources.Load<Asset>("fixed"));
        Assert.Same(held, Resources.Load<Asset>("held"));
        Assert.NotNull(Resources.Load<Asset>("dropped"));
        // One load came from LoadAndForget and one from the line above; a surviving asset would
        // have left the count at 1.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void The_engine_reset_clears_the_registry()
    {
        Resources.Register("fixed", new Asset());

        EngineRuntime.Reset();

        Assert.Null(Resources.Load<Asset>("fixed"));
    }

    /// <summary>
    /// If this were inlined, the asset's reference could linger in the caller's frame and outlive
    /// the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadAndForget(string path) => Assert.NotNull(Resources.Load<Asset>(path));
}
