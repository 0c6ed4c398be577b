using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Scenes;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Scenes;

// A level with one device of every kind on a table under a camera looking down at it, the puzzle
// (generator and controller) and the input chain. Devices start locked: the controller unlocks them.
public static class DevelopmentLevel
{
    public static readonly Vector3 CameraPosition = new(0f, 0.62f, -0.44f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.01f);

    public static void Build()
    {
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = CameraPosition;
        eye.Transform.LookAt(CameraTarget);
        eye.AddComponent<Camera>();

        TablePrefab.Build(new TableParams { Size = new Vector2(1.1f, 0.62f) });
        BuildDevices();

        var input = new GameObject("Input");
        input.AddComponent<TouchInputHandler>().receiveUserControll = true;
        input.AddComponent<UserControllHandler>().mask = Layers.DeviceMask;

        // After the devices: the generator looks for them when it wakes.
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        new GameObject("Level").AddComponent<LevelController>();

        BuildFeedbackSlots();
    }

    private static void BuildDevices()
    {
        const float front = -0.2f;
        ButtonPrefab.Build(new ButtonParams { Name = "Button", Attention = true, Position = new Vector3(-0.45f, 0f, front) });
        ButtonPrefab.Build(new ButtonParams { Name = "PianoKey", Style = ButtonStyle.Piano, Position = new Vector3(-0.33f, 0f, front) });
        TumblerPrefab.Build(new TumblerParams { Name = "Tumbler", Position = new Vector3(-0.2f, 0f, front) });
        CounterPrefab.Build(new CounterParams { Name = "Counter", Position = new Vector3(-0.07f, 0f, front) });
        RotaryPrefab.Build(new RotaryParams { Name = "Rotary", Position = new Vector3(0.06f, 0f, front), Value = 0.1f });
        RotarySliderPrefab.Build(new RotarySliderParams { Name = "RotarySlider", Position = new Vector3(0.2f, 0f, front), Value = 0.5f });
        JoystickPrefab.Build(new JoystickParams { Name = "Joystick", Position = new Vector3(0.34f, 0f, front), Distance = 150f });

        var vinyl = VinylPrefab.Build(new VinylParams { Name = "Vinyl", Position = new Vector3(-0.33f, 0f, 0.15f) });
        // The needle and the record only work the record player; its own state is the target.
        vinyl.Transform.Find("Needle")!.GameObject.AddComponent<GeneratorIgnore>();
        vinyl.Transform.Find("Record")!.GameObject.AddComponent<GeneratorIgnore>();

        SliderPrefab.Build(new SliderParams { Name = "Slider", Position = new Vector3(-0.08f, 0f, 0.15f), Value = 0.05f });

        SocketPrefab.Build(new SocketParams { Name = "Socket1", Id = 1, Type = EConnectorType.USB, Position = new Vector3(0.2f, 0f, 0.2f) });
        SocketPrefab.Build(new SocketParams { Name = "Socket2", Id = 2, Type = EConnectorType.USB, Position = new Vector3(0.36f, 0f, 0.2f) });
        // Fits both sockets, counts only in the second.
        PlugPrefab.Build(new PlugParams
        {
            Name = "Plug",
            Type = EConnectorType.USB,
            SocketId = 2,
            Position = new Vector3(0.1f, 0.5f * PlugPrefab.Size.Y, 0.02f),
        });
    }

    // The progress bar, reaction pictures, flower, burst effect, sound and haptics of every level,
    // without the level number and the restart and skip buttons.
    private static void BuildFeedbackSlots()
    {
        LevelShell.ProgressHud();
        LevelShell.Effects(new Vector3(0.47f, 0f, 0.01f));
    }
}
