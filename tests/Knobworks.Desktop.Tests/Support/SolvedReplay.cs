using System.Globalization;
using System.Text;
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Authoring.Solving;

namespace Knobworks.Desktop.Tests;

// The simulated finger's win of a level, played headless from a seed and written as a replay for
// the window: the window run with the same seed, size and frame time draws the same puzzle, and
// each recorded frame's touch falls into the same frame there.
internal sealed class SolvedReplay
{
    private sealed class Recorder : Behaviour
    {
        public readonly StringBuilder Lines = new();
        public int FirstFrame = -1;
        public int LastFrame;

        protected override void Update()
        {
            if (FirstFrame < 0) FirstFrame = Time.FrameCount;
            if (Knobworks.Engine.Input.TouchCount == 0) return;
            var touch = Knobworks.Engine.Input.GetTouch(0);
            var kind = touch.Phase switch
            {
                TouchPhase.Began => "down",
                TouchPhase.Moved => "move",
                TouchPhase.Ended or TouchPhase.Canceled => "up",
                _ => null,
            };
            if (kind is null) return;
            LastFrame = Time.FrameCount;
            Lines.Append(CultureInfo.InvariantCulture, $"{At(Time.FrameCount):F5} {kind} {touch.Position.X:F1} {Screen.Height - touch.Position.Y:F1}\n");
        }

        // The window loads the scene in its first frame and the level starts in its second, as the
        // headless run does; the recorder's first frame is the level's second.
        public double At(int frame) => (frame - FirstFrame + LevelFramesBefore + 1) * FrameTime - FrameTime / 4;
    }

    public const double FrameTime = 1.0 / 60;
    private const int LevelFramesBefore = 2;

    private SolvedReplay(string script, int winFrame)
    {
        Script = script;
        WinFrame = winFrame;
    }

    public string Script { get; }

    // The window frame (1-based) in which the last target is met.
    public int WinFrame { get; }

    // sceneFile: a level read apart from the shipped content (a generated table), named by the file.
    public static SolvedReplay Of(string level, int seed, string? sceneFile = null)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        if (sceneFile is not null && content.Use(sceneFile, new ContentProblems()) is null)
            throw new InvalidOperationException($"{sceneFile} cannot be read as a level");
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed);
        var recorder = new GameObject("Recorder").AddComponent<Recorder>();
        run.Solver.Solve();
        run.Host.RunFrames(1);
        if (run.Wins != 1) throw new InvalidOperationException($"the solver did not win {level}");
        var winFrame = (int)Math.Round(recorder.At(recorder.LastFrame) / FrameTime + 0.25);
        return new SolvedReplay(recorder.Lines.ToString(), winFrame);
    }
}
