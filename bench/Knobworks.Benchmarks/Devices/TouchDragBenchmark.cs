using System.Numerics;
using BenchmarkDotNet.Attributes;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Benchmarks.Devices;

// One frame of a finger dragging a device through the whole chain (touch handler, "ON_INPUT",
// router, the device's Interact and its visual) against a frame of the same finger resting on it
// (the floor: the sample is made and dropped as a repeat). Goal: a drag frame allocates only the
// input sample, the same as the floor. Not sealed: BenchmarkDotNet derives from it.
[MemoryDiagnoser]
public class TouchDragBenchmark
{
    public enum DeviceKind
    {
        Slider,
        Knob,
        Plug,
    }

    private static readonly Vector3 Eye = new(0f, 0.55f, -0.35f);

    private HeadlessHost host = null!;
    private UserControllHandler router = null!;
    private DragPath path = null!;

    [Params(DeviceKind.Slider, DeviceKind.Knob, DeviceKind.Plug)]
    public DeviceKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Scenes = ["Bench"] });
        var eye = new GameObject("MainCamera");
        eye.Transform.Position = Eye;
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        TablePrefab.Build(new TableParams());
        var input = new GameObject("Input");
        input.AddComponent<TouchInputHandler>().receiveUserControll = true;
        router = input.AddComponent<UserControllHandler>();
        router.mask = Layers.DeviceMask;

        var device = Kind switch
        {
            DeviceKind.Slider => SliderPrefab.Build(new SliderParams { IsInteractable = true }),
            DeviceKind.Knob => RotaryPrefab.Build(new RotaryParams { IsInteractable = true }),
            _ => PlugPrefab.Build(new PlugParams { IsInteractable = true, Position = new Vector3(0f, 0.01f, 0f) }),
        };
        SocketPrefab.Build(new SocketParams { Position = new Vector3(0.15f, 0f, 0.05f) });

        // The device's top and a point 3 cm off it: every sample is new and the knob counts the drag.
        path = new DragPath(camera, device, new Vector3(0.005f, 0f, -0.03f));
        host.RunFrames(2);
        host.Input.Press(path.Start);
        host.RunFrames(1);
        // Past the first growth of every pool and list.
        for (var i = 0; i < 200; i++)
            Drag();
        if (router.Controlled is null)
            throw new InvalidOperationException($"The finger missed the {Kind}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Input.Release();
        host.RunFrames(1);
        host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RestingFrame()
    {
        host.Input.Wait(1);
        host.RunFrames(1);
    }

    [Benchmark]
    public void Drag()
    {
        host.Input.MoveTo(path.Next());
        host.RunFrames(1);
    }
}
