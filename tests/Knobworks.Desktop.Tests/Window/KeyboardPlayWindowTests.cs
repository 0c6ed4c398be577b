using System.Globalization;
using System.Numerics;
using System.Text;
using Knobworks.Desktop.Input;

namespace Knobworks.Desktop.Tests;

// The first level played to its win with keys alone: the arrow keys steer the window's pointer
// onto each device of the puzzle, Enter presses it (a tap on the button, a push up on the
// switch), Page Up / Page Down turn the knob and move the slider a step at a time. The replay
// holds no pointer event; where the devices are and what they must reach comes from a dump of
// the level's first frame.
public sealed class KeyboardPlayWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private const int Fps = 60;
    private const string Level = "Household01";

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void Keys_alone_play_the_first_level_to_its_win()
    {
        var start = Dump("start.json", ["--frames", "1"]);
        var script = new KeyScript();
        // The replay's pointer rests at the top-left corner until the keys take it.
        var pointer = new Vector2(0f, Height - 1);
        foreach (var device in new[] { "Button", "Tumbler", "Knob", "Slider" })
        {
            if (start.TargetMet(device) != false) continue;
            var at = start.ScreenPosition(device);
            pointer = script.MoveTo(pointer, at);
            switch (device)
            {
                case "Button":
                    script.Tap("enter");
                    break;
                case "Tumbler":
                    // Pushed away from the player switches it on; the pointer goes along.
                    script.Hold("enter", () => script.Hold("up", frames: 8));
                    pointer.Y += KeyScript.Travel(8);
                    break;
                default:
                    var value = start.ControllerValue(device);
                    var middle = (start.Value(device, "ValueTriggerRange.Min").GetSingle() + start.Value(device, "ValueTriggerRange.Max").GetSingle()) / 2f;
                    var steps = (int)MathF.Round((middle - value) / WheelNudge.Step);
                    for (var i = 0; i < Math.Abs(steps); i++) script.Tap(steps > 0 ? "pageup" : "pagedown", after: 4);
                    break;
            }
        }
        script.Wait(90);

        var replay = Path.Combine(dir, "keys.txt");
        File.WriteAllText(replay, script.ToString());
        Assert.DoesNotContain(" down ", script.ToString());
        var won = Dump("won.json", ["--replay", replay, "--exit", "--screenshot", Path.Combine(dir, "won.png")]);

        Assert.True(won.Active("WinScreen"), "the win screen is not up: " + string.Join(", ", new[] { "Button", "Tumbler", "Knob", "Slider" }
            .Select(d => $"{d} {won.ControllerValue(d).ToString(CultureInfo.InvariantCulture)}")));
    }

    private StateDumpFile Dump(string name, string[] args)
    {
        var dump = Path.Combine(dir, name);
        var run = GameProcess.Run([.. args, "--frame-time", "0.0166667", "--scene", Level, "--state-dump", dump, "--data-dir", Path.Combine(dir, "data"),
            "--size", $"{Width}x{Height}", "--seed", "1"]);
        run.AssertExit(0);
        return new StateDumpFile(dump);
    }

    // Key events by frame: an event for frame f is timed half a frame before that frame's clock,
    // so it lands on exactly that frame.
    private sealed class KeyScript
    {
        private readonly StringBuilder lines = new();
        private int frame = 30;

        public override string ToString() => lines.ToString();

        public void Tap(string key, int after = 2)
        {
            Line($"key {key}");
            frame += after;
        }

        public void Hold(string key, int frames)
        {
            Line($"keydown {key}");
            frame += frames - 1;
            Line($"keyup {key}");
            frame += 1;
        }

        public void Hold(string key, Action meanwhile)
        {
            Line($"keydown {key}");
            frame += 1;
            meanwhile();
            Line($"keyup {key}");
            frame += 2;
        }

        public void Wait(int frames)
        {
            frame += frames;
            // A key that is not held: nothing happens, but the replay lasts until here.
            Line("keyup space");
        }

        // Steers from one point to another (dump pixels, lower-left); returns where the pointer ends.
        public Vector2 MoveTo(Vector2 from, Vector2 to)
        {
            var dx = FramesFor(MathF.Abs(to.X - from.X));
            var dy = FramesFor(MathF.Abs(to.Y - from.Y));
            if (dx != 0) Hold(to.X > from.X ? "right" : "left", dx);
            if (dy != 0) Hold(to.Y > from.Y ? "up" : "down", dy);
            return from + new Vector2(MathF.Sign(to.X - from.X) * Travel(dx), MathF.Sign(to.Y - from.Y) * Travel(dy));
        }

        // Pixels an arrow key held for the frames moves the pointer.
        public static float Travel(int frames)
        {
            var glide = new PointerGlide();
            var pixels = 0f;
            for (var i = 0; i < frames; i++) pixels += glide.Advance(1f / Fps);
            return pixels;
        }

        // The hold that comes nearest the distance.
        private static int FramesFor(float pixels)
        {
            var frames = 0;
            while (Travel(frames + 1) < pixels) frames++;
            return pixels - Travel(frames) < Travel(frames + 1) - pixels ? frames : frames + 1;
        }

        private void Line(string what) =>
            lines.AppendLine(CultureInfo.InvariantCulture, $"{(frame - 0.5) / Fps:F4} {what}");
    }
}
