/*
 * Pins the order of phases within one frame by having each phase append a line to a shared
 * journal. A first short tick gets the component started and its coroutine waiting; the journal is
 * then cleared, and a second tick has every phase do something. The order of the lines is the
 * result.
 */
using System.Collections;
using Knobworks.Engine.Audio;
using Knobworks.Engine.Tweening;

namespace Knobworks.Engine.Tests;

public sealed class FrameOrderTests : LifecycleTest
{
    // The input system seen from outside: it writes a line when the loop polls it.
    private sealed class JournalInput : IInputSource
    {
        public void Poll(InputFrame frame) => Journal.Lines.Add("input:Poll");
    }

    private sealed class Phases : Recorder
    {
        protected override void Update()
        {
            base.Update();
            // The first update just starts the coroutine. The destroy and the scene load wait for
            // the second, so all their effects fall in the measured frame.
            if (Updates == 1)
            {
                StartCoroutine(Routine());
                return;
            }
            // Both requests are made during Update but take effect after LateUpdate, the destroyed
            // object first and then the old scene.
            Objects.Destroy(new GameObject("doomed").AddComponent<Recorder>().GameObject);
            SceneManager.LoadScene("next");
        }

        private static IEnumerator Routine()
        {
            // Suspends until the next frame, so the line is written in the measured tick.
            yield return null;
            Journal.Lines.Add("phases:Coroutine");
        }
    }

    [Fact]
    public void One_frame_runs_every_phase_in_the_documented_order()
    {
        SceneManager.Configure(["first", "next"], scene =>
        {
            if (scene.Name == "first")
                new GameObject("phases").AddComponent<Phases>();
        });
        SceneManager.LoadFirstScene();
        // Subscribed after the first scene has loaded, so just the load of "next" is recorded.
        SceneManager.SceneLoaded += s => Journal.Lines.Add($"scene:{s.Name}");
        Host.Loop.Render += () => Journal.Lines.Add("render");
        Input.Use(new JournalInput());
        var sound = new SoundRecorder();
        sound.Updated += () => Journal.Lines.Add("audio:Update");
        AudioOutput.Use(sound);
        var value = 0f;
        // Lasts 10 s, so it is still running and writes a line in the measured tick.
        Tween.Float(this, () => value, v => { value = v; Journal.Lines.Add("tween"); }, 1f, 10f);
        Host.Loop.Tick(0.001f);   // Start, first Update starts the routine; no fixed step yet
        Lines.Clear();

        Host.Loop.Tick(0.02f);
        // The doomed object's Awake and OnEnable run inside Update, when it is created, and are
        // filtered out as no phase of their own.
        Assert.Equal(
            ["input:Poll", "phases:FixedUpdate", "phases:Update", "phases:Coroutine",
             "tween", "phases:LateUpdate", "doomed:OnDisable", "doomed:OnDestroy",
             "phases:OnDisable", "phases:OnDestroy", "scene:next", "audio:Update", "render"],
            Lines.Where(l => !l.StartsWith("doomed:Awake") && !l.StartsWith("doomed:OnEnable")));
    }
}
