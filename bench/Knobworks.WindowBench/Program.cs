using Knobworks.WindowBench;
using Knobworks.Game.Scenes;

// Window benchmarks (not BenchmarkDotNet: they need a real window). Run under Xvfb:
//   dotnet run -c Release --project bench/Knobworks.WindowBench -- [all|fps|startup|promo] [--frames N] [--rounds N] [--scene NAME]
//     [--game PATH]   (start-up of another build of the game, such as a published one)
//     [--play PATH]   (start-up through a play script too, e.g. ./play.sh, against that game)
//     [--clip PATH]   (the video the promo mode plays; made with scripts/promo-demo.sh when not given)
//   fps measures the level twice, with 4x MSAA and shadows and without, each in a window of its own.
//   One such window alone, to see what each costs: fps-window --scene NAME --effects on|off|msaa|shadows
// The harness starts its own Xvfb when DISPLAY is not set and Xvfb is installed.
var mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
var frames = IntOption(args, "--frames", 600);
var rounds = IntOption(args, "--rounds", 3);
var sceneAt = Array.IndexOf(args, "--scene");
var scene = sceneAt >= 0 && sceneAt + 1 < args.Length ? args[sceneAt + 1] : Knobworks.Game.Scenes.DevelopmentScenes.Development;

if (mode == StartupBench.PeerMode) return StartupBench.RunPeer();
if (mode == FrameBench.WindowMode)
{
    var effects = StringOption(args, "--effects") ?? "on";
    FrameBench.RunWindow(scene, frames, rounds, effects is "on" or "msaa", effects is "on" or "shadows");
    return 0;
}

using var display = VirtualDisplay.EnsureDisplay();
if (mode is "all" or "fps") FrameBench.Run(scene, frames, rounds);
if (mode is "all" or "startup") StartupBench.Run(Math.Max(rounds, 5), StringOption(args, "--game"), StringOption(args, "--play"));
if (mode is "all" or "promo") PromoBench.Run(frames, rounds, StringOption(args, "--clip"));
return 0;

static int IntOption(string[] args, string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
}

static string? StringOption(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
