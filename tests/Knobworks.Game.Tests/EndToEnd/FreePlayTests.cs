/*
 * Drives a game session from the menu to the free-play table and back, inspecting the scene's
 * objects by type and then working two devices through the simulated finger, all against a data
 * directory that lives for one test.
 */
using Knobworks.Engine;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.EndToEnd;

// The free-play table from the menu: every device kind, each answering the finger, with no puzzle
// around them, and the way back leaving the player's progress as it was.
public sealed class FreePlayTests : IDisposable
{
    /// <summary>
    /// Compared by exact type below, so an instance of a derived class does not count for its base.
    /// </summary>
    private static readonly Type[] EveryKind =
    [
        typeof(ButtonController), typeof(TumblerController), typeof(CounterController), typeof(RotaryController),
        typeof(RotarySliderController), typeof(SliderController), typeof(JoystickController), typeof(VinylController),
        typeof(ConnectorController),
    ];

    private readonly TempDirectory dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    [Fact]
    public void The_menu_opens_a_table_of_every_device_kind_with_no_puzzle_and_its_menu_button_leads_back()
    {
        using var game = new GameSession(dataDirectory);
        game.LogIn();
        // Read before the table opens, so the last assertion can tell whether the visit changed
        // the stored level.
        var level = game.StoredLevel;
        game.Tap(MenuTemplate.CanvasName + "/" + MenuTemplate.FreePlayButton);
        game.Host.RunUntil(() => game.Scene == FreePlayScene.Name, 120);
        game.Host.RunFrames(30);

        var devices = new List<BaseInteractableObject>();
        Objects.FindObjectsOfType(devices);
        foreach (var kind in EveryKind)
            Assert.True(devices.Exists(device => device.GetType() == kind), kind.Name + " is missing from the table");
        Assert.NotNull(Objects.FindObjectOfType<ConnectorFemale>());
        Assert.Null(Objects.FindObjectOfType<LevelController>());
        Assert.Null(Objects.FindObjectOfType<WinChainGenerator>());
        Assert.Null(Objects.FindObjectOfType<ProgressBar>());
        // Assert.All passes on an empty list; the check of each kind above is what makes sure
        // there are devices to test.
        Assert.All(devices, device => Assert.True(device.IsInteractable, device.GameObject.Name + " is locked"));

        // A tap presses the button, a drag moves the slider: the toy answers without any target.
        var button = Objects.Find("Button")!.GetComponent<ButtonController>()!;
        game.Finger.TapAt(button.Transform.Position);
        game.Host.RunFrames(10);
        Assert.Equal(1, button.Value);
        var slider = Objects.Find("SliderLeft")!.GetComponent<SliderController>()!;
        var before = slider.Value;
        // The drag starts at the handle when the slider has a child of that name, otherwise at the
        // slider's own position.
        var handle = slider.Transform.Find("Handle")?.Position ?? slider.Transform.Position;
        game.Finger.DragWorld(handle, handle + new System.Numerics.Vector3(0f, 0f, 0.1f), steps: 8);
        game.Host.RunFrames(10);
        // Only a change is required; neither its direction nor its amount is pinned.
        Assert.NotEqual(before, slider.Value);

        game.Tap(FreePlayScene.CanvasName + "/" + FreePlayScene.BackButton);
        game.Host.RunUntil(() => game.Scene == game.Content.MenuScene, 120);
        Assert.Equal(level, game.StoredLevel);
    }
}
