using System.Globalization;
using Knobworks.Engine;
using Knobworks.Game.Loading;
using Knobworks.Game.Tests.Content;

namespace Knobworks.Game.Tests.Feedback;

// The flower's place and size on every shipped level at window shapes from portrait to
// ultra-wide, first framing and after each resize, against the values the exhaustive search over
// the table's grid gave before the search was made fast (FlowerPlacements.recorded.txt).
public sealed class FlowerPlacementTests
{
    private static readonly (int Width, int Height)[] Shapes =
    [
        (1280, 720), (800, 600), (600, 900), (2560, 720), (900, 1600), (1920, 1080), (1024, 768),
        (720, 1280), (3440, 1440), (640, 360), (400, 800), (1280, 400), (360, 640), (2000, 2000),
    ];

    public static TheoryData<string> Levels() => ContentLevelsTests.LevelsWhose(static _ => true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_flower_stands_where_the_exhaustive_search_put_it(string level)
    {
        var recorded = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "FlowerPlacements.recorded.txt"))
            .Where(line => line.StartsWith(level + " ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Shapes.Length, recorded.Count);
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var placed = new List<string>();
        using (var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5))
        {
            var flower = Objects.FindObjectOfType<FlowerController>()!.Transform;
            foreach (var (width, height) in Shapes)
            {
                Screen.SetSize(width, height);
                run.Host.RunFrames(1);
                var p = flower.Position;
                placed.Add(string.Join(' ', level, $"{width}x{height}", R(p.X), R(p.Y), R(p.Z), R(flower.LocalScale.X)));
            }
        }
        Assert.Equal(recorded, placed);
    }

    private static string R(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
