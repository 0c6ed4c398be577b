/*
 * Builds one scene from an inline level file whose last three objects lack a part they need, then
 * plays it. The file goes through the reader and the scene builder, the first frames bring out the
 * warnings, and the solver plays the three complete devices to the win. Warnings are checked
 * before the solve and counted again after it.
 */
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;
using Knobworks.Game.Tests.Solver;
using Knobworks.Game.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Content;

// Hints, camera paths and speakers a level file leaves incomplete: one warning each on the first
// frame, and the level still plays to its win.
public sealed class LinkedContentTests : HeadlessTest
{
    /// <summary>
    /// The hint names no device, the camera path has no points and the speaker's only plug entry is
    /// null. The button, tumbler and knob are complete, so the level can be won.
    /// </summary>
    private const string Level =
        """
        {
          "template": "level",
          "objects": [
            { "prefab": "Button", "params": { "name": "Button", "position": [-0.2, 0, -0.2] } },
            { "prefab": "Tumbler", "params": { "name": "Tumbler", "position": [0, 0, -0.2] } },
            { "prefab": "Rotary", "params": { "name": "Knob", "position": [0.2, 0, -0.2], "value": 0.1 } },
            { "prefab": "Hint", "params": { "name": "Lost", "tutorialId": 40 } },
            { "prefab": "CameraPath", "params": { "points": [] } },
            { "prefab": "Speaker", "params": { "connectors": [null] } }
          ],
          "wiring": []
        }
        """;

    [Fact]
    public void Each_missing_part_warns_once_on_the_first_frame_and_the_level_plays_on()
    {
        var problems = new ContentProblems();
        var document = SceneFileReader.Parse("scenes/Odd.json", Level, problems, SceneTemplates.IsKnown)!;
        var config = global::Core.Data.Configs.GameConfig.FromBuildList(["Odd"]);
        // The callback fills the scene, so it has to be registered before the loop starts.
        SceneManager.Configure(["Odd"], scene =>
            SceneBuilder.Build(document, SceneTemplates.Level, new SceneSetup(scene, config, document.Camera, document.Background), problems));
        GameRandom.Seed(11);
        Host.Loop.Start();
        var wins = 0;
        EventManagerGameObjectExtension.Subscribe(new GameObject("WinEar"), EventNames.OnWin, (_, _) => wins++);
        Host.RunFrames(2);

        Assert.Empty(problems.Errors);
        // Sorted by text, so the order in which the components log does not matter.
        Assert.Equal(
            [
                "CameraMover on 'MainCamera' has no viewpoints; the camera stays where it is",
                "MechanicTutorialController on 'Lost' has no device; the hint stays shown",
                "SpeakerController on 'Speaker' has no plug (an empty entry); it follows the plugs it has",
            ],
            Logged.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).Order());

        new ProvingSolver(new Finger(Host)).Solve();
        Host.RunFrames(2);
        Assert.Equal(1, wins);
        // Still three after the whole solve: playing on neither repeated a warning nor added one.
        Assert.Equal(3, Logged.Count(LogLevel.Warning));
        Assert.Equal(0, Logged.Count(LogLevel.Error));
    }
}
