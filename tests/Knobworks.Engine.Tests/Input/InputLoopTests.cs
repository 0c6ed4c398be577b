/*
 * Plays scripted finger steps from Host.Input through headless frames and checks what a behaviour
 * reads from Input, frame by frame and across an engine reset.
 */
using System.Numerics;

namespace Knobworks.Engine.Tests;

/// Input through the real frame loop: polled once per frame, before Start and Update read it.
public sealed class InputLoopTests : HeadlessTest
{

    private sealed class TouchReader : Behaviour
    {
        public readonly List<string> Seen = [];

        protected override void Start() => Record("Start");

        protected override void Update() => Record("Update");

        private void Record(string hook) =>
            Seen.Add(Input.TouchCount == 0 ? $"{hook}:none" : $"{hook}:{Input.GetTouch(0).Phase}");
    }

    [Fact]
    public void Behaviours_see_one_phase_per_frame_from_their_first_frame()
    {
        var reader = new GameObject("reader").AddComponent<TouchReader>();
        Host.Input.Tap(new Vector2(100, 100));

        Host.RunFrames(3);

        // A tap lasts two frames, Began then Ended. Start and the first Update share a frame, so
        // both see Began; the third frame finds no touch.
        Assert.Equal(["Start:Began", "Update:Began", "Update:Ended", "Update:none"], reader.Seen);
        Assert.Equal(0, Host.Input.PendingSteps);
    }

    [Fact]
    public void Reset_drops_the_source_and_asking_the_host_installs_its_finger_again()
    {
        Host.Input.Press(Vector2.One);
        Host.RunFrames(1);
        Assert.Equal(1, Input.TouchCount);

        EngineRuntime.Reset();
        Host.RunFrames(1);
        Assert.Equal(0, Input.TouchCount);

        Host.Input.Wait(1);
        Host.RunFrames(1);
        // The finger pressed before the reset is still down in the host's script, so waiting
        // reports it as Stationary, not Began.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
    }
}
