/*
 * Build puts the whole scene together in one pass: camera, table, devices, input, sound, then the
 * on-screen labels and button. It adds neither a WinChainGenerator nor a LevelController, so no
 * chain is drawn and nothing here unlocks devices later; Devices therefore has to create them
 * already interactable. The caller supplies the name of the menu scene, which is handed to a
 * FreePlayTable whose Leave method answers the button.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Scenes;

// The free-play table: one device of every kind on a felt table, with their sounds and visuals and
// nothing else — no targets, no bar, no flower — to fidget with. Entered from the menu; Escape or
// the Menu button leaves it.
public static class FreePlayScene
{
    public const string Name = "FreePlay";
    public const string CanvasName = "FreePlayHud";
    /// <summary>
    /// The name of the button object; the text the player sees on it is "Menu".
    /// </summary>
    public const string BackButton = "Back";

    /// <summary>
    /// The eye is 0.9 above the target and 0.74 in front of it (0.72 + 0.02), so it looks down at
    /// about 51 degrees.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 0.9f, -0.72f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 0.02f);

    public static void Build(string menuScene)
    {
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = CameraPosition;
        // Needs the position set just before, since the direction runs from there to the target.
        eye.Transform.LookAt(CameraTarget);
        eye.AddComponent<Camera>().BackgroundColor = new Color(0.86f, 0.90f, 0.86f);
        eye.AddComponent<CameraFraming>();

        // Keep the size in step with Devices, whose positions span -0.60 to 0.50 in x and -0.18 to
        // 0.16 in z.
        TablePrefab.Build(new TableParams { Size = new Vector2(1.5f, 0.7f), Color = new Color(0.30f, 0.52f, 0.42f), Surface = TableSurface.Felt });
        Devices();

        // Like a level's: the devices update before the input reaches them.
        var input = new GameObject("Input");
        input.AddComponent<TouchInputHandler>().receiveUserControll = true;
        input.AddComponent<UserControllHandler>().mask = Layers.DeviceMask;
        SoundRig.Build();

        var hud = UiParts.Canvas(CanvasName);
        UiParts.Label("Title", hud, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 50f), "Free play", 36, UiParts.Ink);
        UiParts.Label("Hint", hud, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 32f), "No targets: touch anything", 22, UiParts.Ink);
        var table = new GameObject("FreePlay").AddComponent<FreePlayTable>();
        table.menuScene = menuScene;
        // Anchored to another corner than the title but with the same -40 offset, so the two stay
        // level at the top.
        var back = UiParts.Button(BackButton, hud, new Vector2(0f, 1f), new Vector2(100f, -40f), new Vector2(160f, 56f), "Menu", UiParts.Calm, 24);
        // Leave is bound to the very instance that was given menuScene above.
        back.OnClick.AddListener(table.Leave);
    }

    // Two rows: the small devices at the front, the large ones behind.
    private static void Devices()
    {
        // IsInteractable is set by hand because in a level it is LevelController.Start that turns
        // it on; a device added here without it would keep its default lock state.
        ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Name = "Button", Position = new Vector3(-0.60f, 0f, -0.18f) });
        ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Name = "Key", Position = new Vector3(-0.48f, 0f, -0.18f), Style = ButtonStyle.Key });
        ButtonPrefab.Build(new ButtonParams { IsInteractable = true, Name = "PianoKey", Position = new Vector3(-0.36f, 0f, -0.18f), Style = ButtonStyle.Piano });
        TumblerPrefab.Build(new TumblerParams { IsInteractable = true, Name = "Tumbler", Position = new Vector3(-0.22f, 0f, -0.18f) });
        CounterPrefab.Build(new CounterParams { IsInteractable = true, Name = "Counter", Position = new Vector3(-0.06f, 0f, -0.18f) });
        RotaryPrefab.Build(new RotaryParams { IsInteractable = true, Name = "Knob", Position = new Vector3(0.12f, 0f, -0.18f), Value = 0.1f });
        RotarySliderPrefab.Build(new RotarySliderParams { IsInteractable = true, Name = "Wheel", Position = new Vector3(0.30f, 0f, -0.18f), Value = 0.5f });
        JoystickPrefab.Build(new JoystickParams { IsInteractable = true, Name = "Joystick", Position = new Vector3(0.50f, 0f, -0.18f) });

        // Unlike in DevelopmentLevel, the needle and record need no GeneratorIgnore, as there is
        // no generator to pick them.
        VinylPrefab.Build(new VinylParams { IsInteractable = true, Name = "RecordPlayer", Position = new Vector3(-0.45f, 0f, 0.12f) });
        // The two sliders start at different values, 0.2 and 0.8, and stand 0.12 apart.
        SliderPrefab.Build(new SliderParams { IsInteractable = true, Name = "SliderLeft", Position = new Vector3(-0.10f, 0f, 0.10f), Value = 0.2f });
        SliderPrefab.Build(new SliderParams { IsInteractable = true, Name = "SliderRight", Position = new Vector3(0.02f, 0f, 0.10f), Value = 0.8f });
        SocketPrefab.Build(new SocketParams { Name = "Socket", Id = 1, Type = EConnectorType.Floppy, Position = new Vector3(0.30f, 0f, 0.16f) });
        SocketPrefab.Build(new SocketParams { Name = "SocketUsb", Id = 2, Type = EConnectorType.USB, Position = new Vector3(0.44f, 0f, 0.16f) });
        // Each plug shares its type and its x with one socket and lies 0.18 in front of it (0.16
        // against -0.02). A new plug needs a socket of its own type to go with it.
        PlugPrefab.Build(new PlugParams { IsInteractable = true, Name = "Plug", Type = EConnectorType.Floppy, Position = new Vector3(0.30f, 0.01f, -0.02f) });
        PlugPrefab.Build(new PlugParams { IsInteractable = true, Name = "PlugUsb", Type = EConnectorType.USB, Position = new Vector3(0.44f, 0.01f, -0.02f) });
    }
}
