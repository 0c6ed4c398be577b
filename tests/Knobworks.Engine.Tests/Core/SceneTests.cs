/*
 * Drives SceneManager through the headless host and checks the order of events when scenes are
 * loaded, switched, requested by an unknown name or index, or loaded asynchronously. Each test
 * calls Configure with the build list and a callback that fills a new scene, then LoadFirstScene,
 * which acts at once. Later load requests take effect only as Host runs frames. The Recorder
 * components write to the shared journal, and its lines show which lifecycle calls ran and in what
 * order.
 */
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests;

public sealed class SceneTests : LifecycleTest
{
    /// <summary>
    /// A scene's build index is its position here: start is 0, menu 1 and level 2.
    /// </summary>
    private static readonly string[] BuildList = ["start", "menu", "level"];

    private static void Populate(Scene scene)
    {
        // Each scene: two objects; the second adds a component to the first during its Awake.
        var first = new GameObject(scene.Name + ".first");
        first.AddComponent<Recorder>();
        var second = new GameObject(scene.Name + ".second");
        // The action runs inside the second object's Awake, before its OnEnable, so the extra
        // component's own Awake and OnEnable lines land between those two.
        second.AddComponent<Recorder>().OnAwakeAction = _ => first.AddComponent<Extra>();
    }

    [Fact]
    public void Loading_creates_everything_first_then_wakes_in_creation_order_then_starts_before_updates()
    {
        SceneManager.Configure(BuildList, scene =>
        {
            Populate(scene);
            // Both objects already have their components here, so an empty journal shows that
            // Awake waits until the whole scene has been filled.
            Assert.Empty(Lines);
        });
        var loaded = new List<string>();
        // Stores how many journal lines existed when the event fired. The expected 6 are the Awake
        // and OnEnable lines of three components, so the event comes after those and before the
        // first Start.
        SceneManager.SceneLoaded += s => loaded.Add($"{s.Name}@{Lines.Count}");
        SceneManager.LoadFirstScene();
        Host.RunFrames(1);

        Assert.Equal(
            ["start.first:Awake", "start.first:OnEnable", "start.second:Awake", "start.first+extra:Awake", "start.first+extra:OnEnable",
             "start.second:OnEnable", "start.first:Start", "start.second:Start", "start.first+extra:Start"],
            Lines.Take(9));
        Assert.Equal(["start@6"], loaded);
        Assert.Equal("start", SceneManager.ActiveScene.Name);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Switching_destroys_the_old_scene_except_persistent_objects_at_the_end_of_the_frame()
    {
        SceneManager.Configure(BuildList, Populate);
        SceneManager.LoadFirstScene();
        var survivor = Make("survivor");
        Objects.DontDestroyOnLoad(survivor.GameObject);
        var doomed = Objects.Find("start.first")!;
        Host.RunFrames(1);

        // This only queues the switch: the old scene stays active and its objects stay alive until
        // the frame below has run.
        SceneManager.LoadScene("menu");
        Assert.True(doomed.IsAlive());
        Assert.Equal("start", SceneManager.ActiveScene.Name);
        // Drops the lines from loading and the first frame, so the checks below see only what the
        // switching frame logged.
        Lines.Clear();
        Host.RunFrames(1);

        Assert.False(doomed.IsAlive());
        Assert.True(survivor.IsAlive());
        Assert.Same(SceneManager.PersistentScene, survivor.GameObject.Scene);
        Assert.Equal("menu", SceneManager.ActiveScene.Name);
        Assert.Contains("start.first:OnDestroy", Lines);
        Assert.DoesNotContain("survivor:OnDestroy", Lines);
        Assert.Null(Objects.Find("start.first"));
        Assert.NotNull(Objects.Find("menu.first"));
    }

    [Theory]
    [InlineData("nowhere", -1, "Scene 'nowhere' is not in the build list")]
    [InlineData(null, 7, "Scene index 7 is not in the build list")]
    [InlineData(null, -1, "Scene index -1 is not in the build list")]
    public void Unknown_scene_logs_one_error_and_loads_nothing(string? name, int index, string error)
    {
        using var capture = LogCapture.Start();
        SceneManager.Configure(BuildList, Populate);
        SceneManager.LoadFirstScene();
        // A null name selects the overload that takes an index. In the case with a name, the -1 is
        // not used.
        if (name is not null)
            SceneManager.LoadScene(name);
        else
            SceneManager.LoadScene(index);
        // Two frames give a wrongly queued load, even an asynchronous one, time to take effect and
        // be noticed.
        Host.RunFrames(2);
        Assert.Equal("start", SceneManager.ActiveScene.Name);
        Assert.Equal([new LogLine(LogLevel.Error, error)], capture.Lines);
    }

    [Fact]
    public void Async_load_switches_after_at_least_one_frame_and_then_reports_done()
    {
        SceneManager.Configure(BuildList, Populate);
        SceneManager.LoadFirstScene();
        AsyncOperation op = SceneManager.LoadSceneAsync(2);
        // The first frame must leave the operation pending and the old scene active; the second
        // completes both the switch and the handle.
        Host.RunFrames(1);
        Assert.False(op.IsDone);
        Assert.Equal("start", SceneManager.ActiveScene.Name);
        Host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("level", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Objects_made_by_OnDestroy_while_a_scene_is_left_do_not_linger()
    {
        // Every scene gets one Mourner, so leaving the first scene runs an OnDestroy that creates
        // a new object in the middle of the teardown.
        SceneManager.Configure(BuildList, _ => new GameObject("mourner").AddComponent<Mourner>());
        SceneManager.LoadFirstScene();
        SceneManager.LoadScene(1);
        Host.RunFrames(1);
        // The one left belongs to the new scene. The wreath was created but must have gone
        // together with the scene being left.
        Assert.Single(Objects.FindObjectsOfType<Mourner>());
        Assert.NotNull(Mourner.Wreath);
        Assert.False(Mourner.Wreath.IsAlive());
    }

    private sealed class Mourner : Behaviour
    {
        /// <summary>
        /// Static, so the test can still reach the object once the component that made it has been
        /// destroyed.
        /// </summary>
        public static GameObject? Wreath;

        protected override void OnDestroy() => Wreath = new GameObject("wreath");
    }
}
