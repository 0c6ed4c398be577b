using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Scenes;

// A level: the camera before the file's devices, then the input, the puzzle, the loader and the
// shell around it (progress bar, flower, reactions, burst, level number, restart and skip buttons)
// and the win screen, hidden until the file's wiring shows it.
public sealed class LevelTemplate : SceneTemplate
{
    public static readonly Vector3 DefaultCameraPosition = new(0f, 0.66f, -0.5f);
    public static readonly Vector3 DefaultCameraTarget = new(0f, 0f, 0.02f);
    public static readonly Color DefaultBackground = new(0.93f, 0.88f, 0.80f);

    public override string Name => "level";

    public override void BuildBefore(SceneSetup setup)
    {
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = setup.Camera?.Position ?? DefaultCameraPosition;
        eye.Transform.LookAt(setup.Camera?.Target ?? DefaultCameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.BackgroundColor = setup.Background ?? DefaultBackground;
        if (setup.Camera?.FoV is { } fieldOfView)
            camera.FieldOfView = fieldOfView;
        // The authored pose gives the direction of view; the framing picks the distance and the centre.
        eye.AddComponent<CameraFraming>();
    }

    public override void BuildAfter(SceneSetup setup)
    {
        // The devices update before the input reaches them in a frame, as the record player's probe
        // of its needle expects.
        var input = new GameObject("Input");
        input.AddComponent<TouchInputHandler>().receiveUserControll = true;
        input.AddComponent<UserControllHandler>().mask = Layers.DeviceMask;

        // After the devices: the generator looks for them when it wakes.
        new GameObject("Puzzle").AddComponent<WinChainGenerator>();
        new GameObject("Level").AddComponent<LevelController>();
        LoaderObject.Build(setup.Config);
        LevelShell.Build();
        WinScreen.Build();
    }
}
