/*
 * Compares the singleton bases by how they create, find, keep and drop their instance. Tests place
 * components by hand or let Instance act, then load the second scene to see what survives.
 * SceneContents must be called before LoadScene, since the described objects are built during the
 * load. Where behaviour shows mainly in messages, the captured log is checked as well, so message
 * wording is part of what these tests fix.
 */
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Core;

public sealed class SingletonTests : TwoSceneTest
{
    [Fact]
    public void First_access_creates_a_named_object_and_later_accesses_return_the_same_component()
    {
        var first = ProbeManager.Instance;

        Assert.Equal("ProbeManager (Singleton)", first.GameObject.Name);
        Assert.Same(first, ProbeManager.Instance);
        Assert.Single(Objects.FindObjectsOfType<ProbeManager>());
    }

    [Fact]
    public void After_its_scene_is_unloaded_the_next_access_finds_the_new_scenes_instance()
    {
        // The second scene brings its own component under another name, so the final check can
        // tell a found instance from a newly created one.
        SceneContents(SecondScene, () => new GameObject("placed").AddComponent<ProbeManager>());
        var first = ProbeManager.Instance;

        LoadScene(SecondScene);

        Assert.False(first.IsAlive());
        Assert.Equal("placed", ProbeManager.Instance.GameObject.Name);
    }

    [Fact]
    public void An_undestroyable_singleton_survives_loads_and_its_later_copies_remove_their_objects()
    {
        SceneContents(SecondScene, () => new GameObject("copy").AddComponent<ProbeKeeper>());
        var keeper = new GameObject("keeper").AddComponent<ProbeKeeper>();

        LoadScene(SecondScene);
        // One more frame after the load gives the copy time to be removed before it is looked up.
        Host.RunFrames(1);

        Assert.True(keeper.IsAlive());
        Assert.Same(keeper, ProbeKeeper.Instance);
        Assert.Null(Objects.Find("copy"));
    }

    [Fact]
    public void A_kelp_singleton_takes_the_newest_component_and_refuses_to_pick_among_several()
    {
        // Unlike the other singletons here, reading Instance with no component present creates
        // nothing and gives null.
        Assert.Null(KelpProbe.Instance);
        var older = new GameObject("older").AddComponent<KelpProbe>();
        var newer = new GameObject("newer").AddComponent<KelpProbe>();

        Assert.Same(newer, KelpProbe.Instance);
        // Both names in the message are the scene's, First, not those of the objects, which are
        // called older and newer.
        Assert.True(Logged.Contains(LogLevel.Error,
            "Instance of KelpProbe already existing at First ... overriding it with First"));

        // With two live components a search logs an error and returns null, although Instance has
        // just returned the newest.
        Assert.Null(KelpProbe.Search());
        Assert.True(Logged.Contains(LogLevel.Error,
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."));

        // With the newest gone one component is left, so Instance can settle on it without
        // ambiguity.
        Objects.DestroyImmediate(newer.GameObject);
        Assert.Same(older, KelpProbe.Instance);
    }

    [Fact]
    public void An_auto_singleton_creates_a_surviving_object_named_after_its_class()
    {
        var created = AutoProbe.Instance;

        Assert.NotNull(created);
        Assert.Equal("AutoProbe", created.GameObject.Name);
        // Being in the persistent scene is what lets the object outlive scene loads.
        Assert.Same(SceneManager.PersistentScene, created.GameObject.Scene);
        Assert.True(AutoProbe.HasBeenInstantiated);
        Assert.Same(created, AutoProbe.Instance);
        Assert.Single(Logged.Lines, line => line.Level == LogLevel.Information && line.Text.Contains("AutoProbe"));
    }

    [Fact]
    public void After_the_application_quits_an_auto_singleton_creates_nothing()
    {
        var created = QuittingAutoProbe.Instance!;
        // Must not throw before the quit; the same call is expected to throw later.
        QuittingAutoProbe.CheckInstanceAccessConditions();

        Host.Loop.Quit();

        Assert.True(Logged.Contains(LogLevel.Information,
            "Application quitting, we won't allow to create anything new from now on for QuittingAutoProbe QuittingAutoProbe"));
        Assert.False(QuittingAutoProbe.HasBeenInstantiated);
        // Quitting blocks creation, not reading: the live instance is still returned even though
        // HasBeenInstantiated is already false. Null comes once its object is destroyed.
        Assert.Same(created, QuittingAutoProbe.Instance);

        Objects.DestroyImmediate(created.GameObject);
        Assert.Null(QuittingAutoProbe.Instance);
        var error = Assert.Throws<InvalidOperationException>(QuittingAutoProbe.CheckInstanceAccessConditions);
        Assert.Equal("Accessing instance of QuittingAutoProbe while application is quiting is forbidden", error.Message);

        // The quit belonged to that run: the next one creates again.
        NewRun();
        QuittingAutoProbe.CheckInstanceAccessConditions();
        Assert.NotNull(QuittingAutoProbe.Instance);
    }

    [Fact]
    public void Of_two_persistent_singletons_the_second_destroys_its_object_and_the_first_survives_loads()
    {
        var first = new GameObject("first").AddComponent<PersistentProbe>();
        // Creation order decides: the later component gives way, the reverse of the Kelp
        // singleton, where the newest wins.
        var second = new GameObject("second").AddComponent<PersistentProbe>();

        LoadScene(SecondScene);

        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Same(first, PersistentProbe.Instance);
        // Exactly one such line is expected although two components were made.
        Assert.Single(Logged.Lines, line => line.Text == "here");
    }

    [Fact]
    public void A_persistent_singleton_made_on_access_is_named_with_its_full_type_name_and_survives()
    {
        var made = PersistentProbe.Instance;

        // The name includes the namespace, while the auto singleton uses the bare class name.
        Assert.Equal("Knobworks.Game.Tests.Core.PersistentProbe", made.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, made.GameObject.Scene);
        LoadScene(SecondScene);
        Assert.Same(made, PersistentProbe.Instance);
    }
}
