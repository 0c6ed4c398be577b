using Knobworks.WindowBench;
using Knobworks.Game.Scenes;

// Window benchmarks (not BenchmarkDotNet: they need a real window). Run under Xvfb:
//   dotnet run -c Release --project bench/Knobworks.WindowBench -- [all|fps|startup|promo|idle] [--frames N] [--rounds N] [--scene NAME]
//     [--game PATH]   (start-up of another build of the game, such as a published one)
//     [--play PATH]   (start-up through a play script too, e.g. ./play.sh, against that game)
//     [--native]      (the game and the bare window both compiled natively, published for the run)
//     [--clip PATH]   (the video the promo mode plays; made with scripts/promo-demo.sh when not given)
//   idle: CPU seconds on a level (Lab04 unless --scene), unfocused, over --seconds (60), against a bare
//     window at the background cap; --against PATH adds another build of the game (e.g. main's)
//   fps measures the level twice, with the default anti-aliasing and shadows and without, each in a window of its own.
//   One such window alone, to see what each costs: fps-window --scene NAME --effects on|off|aa|shadows
//     [--aa 0..4]   (the anti-aliasing setting's value: 0 the renderer's default, 1 off, 2 FXAA, 3 2x MSAA, 4 4x MSAA)
//   In one window, switched while it runs: fps-mix --scene NAME [--aa 0..4]: the bare loop, then the game plain,
//     with anti-aliasing, with shadows and with both, round after round
//   The 3D scene alone, straight onto the window and through the anti-aliasing target, alternated frame by
//     frame: fps-parts --scene NAME [--aa 0..4]
// The harness starts its own Xvfb when DISPLAY is not set and Xvfb is installed.
var mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
var frames = IntOption(args, "--frames", 600);
var rounds = IntOption(args, "--rounds", 3);
var sceneAt = Array.IndexOf(args, "--scene");
var scene = sceneAt >= 0 && sceneAt + 1 < args.Length ? args[sceneAt + 1] : Knobworks.Game.Scenes.DevelopmentScenes.Development;

if (mode == StartupBench.PeerMode) return StartupBench.RunPeer();
if (mode == IdleBench.PeerMode) return IdleBench.RunPeer(scene, IntOption(args, "--cap", 10));
if (mode == FrameParts.Mode)
{
    FrameParts.Run(scene, frames, IntOption(args, "--aa", 0));
    return 0;
}
if (mode == FrameBench.MixedMode)
{
    FrameBench.RunMixed(scene, frames, rounds, IntOption(args, "--aa", 0));
    return 0;
}
if (mode == FrameBench.WindowMode)
{
    var effects = StringOption(args, "--effects") ?? "on";
    var smoothing = effects is "on" or "aa" ? IntOption(args, "--aa", 0) : 1;
    FrameBench.RunWindow(scene, frames, rounds, smoothing, effects is "on" or "shadows");
    return 0;
}

using var display = VirtualDisplay.EnsureDisplay();
if (mode is "all" or "fps") FrameBench.Run(scene, frames, rounds);
if (mode is "all" or "startup")
{
    if (args.Contains("--native"))
    {
        using var native = NativePeers.Publish();
        StartupBench.Run(Math.Max(rounds, 5), native.Game, StringOption(args, "--play"), native.Bare);
    }
    else
    {
        StartupBench.Run(Math.Max(rounds, 5), StringOption(args, "--game"), StringOption(args, "--play"));
    }
}
if (mode is "all" or "promo") PromoBench.Run(frames, rounds, StringOption(args, "--clip"));
if (mode is "idle") IdleBench.Run(sceneAt >= 0 ? scene : "Lab04", IntOption(args, "--seconds", 60), rounds, StringOption(args, "--game"), StringOption(args, "--against"));
return 0;

static int IntOption(string[] args, string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v >= 0 ? v : fallback;
}

static string? StringOption(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
