using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Tests.Support;

// A table under a camera looking down at it from the player's side, with the touch handler and
// the control router, running in a headless host. Place devices with the prefab builders, then
// call Begin() to run the first frame (subscriptions and the devices' start checks).
public sealed class DeviceScene : IDisposable
{
    public static readonly Vector3 Eye = new(0f, 0.55f, -0.35f);

    public DeviceScene(bool withCamera = true)
    {
        Host = new HeadlessHost();
        Finger = new Finger(Host);

        if (withCamera)
        {
            var eye = new GameObject("MainCamera");
            eye.Transform.Position = Eye;
            eye.Transform.LookAt(Vector3.Zero);
            Camera = eye.AddComponent<Camera>();
        }

        Table = TablePrefab.Build(new TableParams());

        var input = new GameObject("Input");
        Touch = input.AddComponent<TouchInputHandler>();
        Touch.receiveUserControll = true;
        Router = input.AddComponent<UserControllHandler>();
        Router.mask = Layers.DeviceMask;
        Bus = input.AddComponent<BusRecorder>();
    }

    public HeadlessHost Host { get; }
    // Installs the host's scripted finger again when a test has swapped in another source.
    public ScriptedInputSource Source => Host.Input;
    public Finger Finger { get; }
    public Camera? Camera { get; }
    public GameObject Table { get; }
    public TouchInputHandler Touch { get; }
    public UserControllHandler Router { get; }
    public BusRecorder Bus { get; }

    // Runs the first frame: the router subscribes, devices check their scene, visuals bind.
    public DeviceScene Begin()
    {
        Bus.Listen(EventNames.OnInput);
        Bus.Listen(EventNames.OnInteractStart);
        Host.RunFrames(1);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
