/*
 * Checks the words, letters and symbols that the colour cues add to devices and to the menu's
 * stages. The constructor configures the shipped content and installs the cues; each test then
 * switches them with ColourCues.Show and loads a real scene, in either order. Mark and Text fetch
 * a device's cue component and the text mesh that displays it.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Loading;
using Knobworks.Game.Feedback;

namespace Knobworks.Game.Tests.Feedback;

// The marks that tell states and kinds without colour, on a shipped level with a switch, a button,
// a plug and its socket.
public sealed class ColourCueTests : HeadlessTest
{

    public ColourCueTests()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        // The content has to be configured before the tests can load its scenes by name.
        content.Configure();
        ColourCues.Install();
    }

    [Fact]
    public void With_cues_on_each_two_state_device_says_on_or_off_and_plugs_and_sockets_share_a_letter()
    {
        ColourCues.Show(true);
        Load("Household03");

        var tumbler = Objects.FindObjectOfType<TumblerController>()!;
        var plug = Objects.FindObjectOfType<ConnectorController>()!;
        var socket = Objects.FindObjectOfType<ConnectorFemale>()!;
        // The letter counts on from A by the connector type's number: 0 gives A and 2 gives C.
        var letter = ((char)('A' + (int)plug.connectorType)).ToString();
        Assert.Equal(plug.connectorType, socket.ConnectorType);
        Assert.Equal("OFF", Mark(tumbler).Shown);
        Assert.Equal(letter, Mark(plug).Shown);
        Assert.Equal(letter, Mark(socket).Shown);

        // The states are set in code, and the marks are read one frame later. The connected socket
        // keeps its letter and adds the state after it.
        tumbler.IsEnabled = true;
        plug.Connect(socket);
        Host.RunFrames(1);
        Assert.Equal("ON", Mark(tumbler).Shown);
        Assert.Equal(letter + " ON", Mark(socket).Shown);
        Assert.True(Text(tumbler).Enabled);
    }

    [Fact]
    public void Cues_switched_on_during_a_level_appear_at_once_and_switched_off_hide()
    {
        Load("Household03");
        // A level loaded with the cues off carries no marks at all, so the first switch-on has to
        // add them to devices already in the scene.
        Assert.Null(Objects.FindObjectOfType<ColourCueMark>());

        ColourCues.Show(true);
        Host.RunFrames(1);
        var tumbler = Objects.FindObjectOfType<TumblerController>()!;
        Assert.True(Text(tumbler).Enabled);

        ColourCues.Show(false);
        Host.RunFrames(1);
        Assert.False(Accessibility.ColourCues);
        // Switching off disables the text but leaves it in place, which is why it can still be
        // looked up here.
        Assert.False(Text(tumbler).Enabled);
    }

    [Fact]
    public void The_menu_strip_marks_its_done_stages_with_a_tick_and_the_current_one_with_an_arrow()
    {
        // The level has to be stored before the menu loads. With 2 stored, the strip has two
        // completed stages, as the last check confirms.
        Prefs.SetInt(PrefsNames.CurrentLevel, 2);
        ColourCues.Show(true);
        Load("Menu");

        var stages = new List<UIProgressStage>();
        Objects.FindObjectsOfType(stages);
        Assert.NotEmpty(stages);
        foreach (var stage in stages)
        {
            var (marker, symbol) = stage.Stage switch
            {
                EProgressStage.Completed => (stage.completed, "✓"),
                EProgressStage.Current => (stage.current, "→"),
                _ => (null, null),
            };
            // Stages that are neither completed nor current have no marker to check. The count
            // after the loop ensures that completed stages were among those seen.
            if (marker is null) continue;
            var label = marker.Transform.Find(ColourCueText.LabelName)!.GetComponent<Knobworks.Engine.UI.Text>()!;
            Assert.Equal(symbol, label.Content);
            Assert.True(label.IsActiveAndEnabled);
        }
        Assert.Equal(2, stages.Count(s => s.Stage == EProgressStage.Completed));
    }

    // The words float over the scene and just above each device as the camera sees it, never over
    // a counter's digit or a record.
    [Fact]
    public void Each_word_is_drawn_over_the_geometry_on_a_plate_above_its_device()
    {
        ColourCues.Show(true);
        Load("Household04");

        var marks = new List<ColourCueMark>();
        Objects.FindObjectsOfType(marks);
        // Makes sure the level holds a record player, so that case is really covered.
        Assert.Contains(marks, m => m.GetComponent<VinylController>() is not null);
        var camera = Camera.Main!;
        foreach (var mark in marks)
        {
            var text = Text(mark);
            Assert.True(text.OnTop);
            Assert.True(text.Backing.A > 0.5f);
            // Compares on screen, not in the world: the upper edge of the projected collider
            // bounds against the text's projected position.
            var top = camera.WorldToScreenRect(mark.GetComponent<Knobworks.Engine.Physics.Collider>()!.Bounds, out _).Max.Y;
            Assert.True(camera.WorldToScreenPoint(text.Transform.Position).Y > top, $"the word over '{mark.Name}' overlaps it");
        }
    }

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        // A few frames pass so that the tests look at a level that has started.
        Host.RunFrames(3);
    }

    private static ColourCueMark Mark(Component device) => device.GetComponent<ColourCueMark>()!;

    /// <summary>
    /// The text is a child of the device, found by name; a missing one fails the test here.
    /// </summary>
    private static TextMesh Text(Component device) => device.Transform.Find(ColourCueMark.MarkName)!.GetComponent<TextMesh>()!;
}
