/*
 * Feeds shipped scene files, handmade edge cases and mutants of both through the reader, and
 * builds each document it accepts. Every input gets its own log capture and problem list, so one
 * input's faults cannot be charged to another. Failures are gathered with the input's index and
 * reported together at the end, so one bad input does not hide the rest.
 */
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Robustness;

// The scene-file loader over the shipped scenes and a few thousand mutants of them: nothing
// escapes as an exception, a refused file says why in error lines of one line each, and a file
// it takes builds into a scene.
public sealed class ContentLoaderFuzzTests : HeadlessTest
{
    /// <summary>
    /// This name hides the System.IO class inside the type, which is why Corpus spells out
    /// System.IO.File.
    /// </summary>
    private const string File = "scenes/Fuzz.json";

    private static List<string> Corpus()
    {
        // Ordinal order keeps the corpus the same whatever order the file system lists files in,
        // so a reported index leads back to the same input.
        var corpus = Directory.GetFiles(Path.Combine(GameContent.DefaultDirectory, GameContent.ScenesFolder), "*.json")
            .Order(StringComparer.Ordinal).Select(System.IO.File.ReadAllText).ToList();
        // These aim at single edges. 1e39 lies beyond the largest float, about 3.4e38, while 1e30
        // fits but overflows once squared. Others have an event that sends itself and a plug tied
        // to an object that does not exist.
        corpus.AddRange(
        [
            "",
            "{}",
            "{\"template\":\"level\",\"objects\":[{\"prefab\":\"Rotary\",\"params\":{\"value\":1e39}}]}",
            "{\"template\":\"level\",\"objects\":[{\"prefab\":\"Table\",\"params\":{\"size\":[1e30,1e30]}}]}",
            "{\"template\":\"level\",\"wiring\":[{\"on\":{\"event\":\"PING\"},\"do\":[{\"send\":\"PING\"}]}]}",
            "{\"template\":\"level\",\"objects\":[{\"prefab\":\"Plug\",\"params\":{\"connectedTo\":\"Nowhere\"}}]}",
            "{\"template\":\"menu\",\"wiring\":[{\"on\":{\"click\":\"Menu/Play\"},\"do\":[{\"call\":{\"object\":\"Loader\",\"component\":\"LevelLoader\",\"method\":\"SkipLevels\",\"argument\":1e39}}]}]}",
        ]);
        return corpus;
    }

    [Fact]
    public void No_input_escapes_as_an_exception_and_every_refusal_is_said_in_single_lines()
    {
        var config = global::Core.Data.Configs.GameConfig.FromBuildList(["Fuzz"]);
        var failures = new List<string>();
        var built = 0;
        foreach (var (index, text) in FuzzInputs.From(Corpus(), mutants: 3000))
        {
            var log = LogCapture.Start();
            var problems = new ContentProblems();
            try
            {
                var document = SceneFileReader.Parse(File, text, problems, SceneTemplates.IsKnown);
                // A refusal must give a reason, and an accepted document must have none against
                // it.
                if (document is null && problems.Count == 0)
                    failures.Add($"#{index}: refused without a word");
                if (document is not null && problems.Count > 0)
                    failures.Add($"#{index}: taken despite {problems.Count} faults");
                if (document is not null)
                {
                    // The build runs when the scene loads, inside the try block, and the two
                    // frames also give the new objects' callbacks a chance to fail.
                    SceneManager.Configure(["Fuzz"], scene =>
                        SceneBuilder.Build(document, SceneTemplates.Find(document.Template)!, new SceneSetup(scene, config, document.Camera, document.Background), problems));
                    SceneManager.LoadFirstScene();
                    Host.RunFrames(2);
                    built++;
                }
            }
            catch (Exception e)
            {
                failures.Add($"#{index}: {e.GetType().Name}: {e.Message}");
            }
            if (log.Lines.Any(static l => l.Text.AsSpan().IndexOfAny('\n', '\r', '\u2028') >= 0))
                failures.Add($"#{index}: a log line spans several lines");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        // Enough of them get past the reader for the builder to be fuzzed too (215 with this seed).
        Assert.True(built >= 150, $"only {built} inputs were built");
    }
}
