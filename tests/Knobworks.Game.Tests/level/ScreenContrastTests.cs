using Knobworks.Engine;
using Knobworks.Game.Scenes;
using Knobworks.Game.Tests.EndToEnd;

namespace Knobworks.Game.Tests.Level;

// Every text of the game's screens reads at 4.5:1 or better against what it is drawn on: the
// start screen, the menu, a level with its head-up display, its hidden win card and the first
// level's lesson, and the publisher's overlays that live across them.
public sealed class ScreenContrastTests : IDisposable
{
    private readonly TempDirectory dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    private static Color CameraBackground => Objects.FindObjectOfType<Camera>()!.BackgroundColor;

    [Fact]
    public void Every_text_on_every_screen_reads_at_four_and_a_half_to_one_or_better()
    {
        using var game = new GameSession(dataDirectory);
        game.Host.RunFrames(2);
        var failures = TextContrast.Failures(CameraBackground);
        game.LogIn();
        failures.AddRange(TextContrast.Failures(CameraBackground));
        game.Play();
        failures.AddRange(TextContrast.Failures(CameraBackground));
        Assert.Empty(failures.Distinct());
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    // Mid grey on white: the textbook 4.48, just short.
    [InlineData(0.4667f, 0.4667f, 0.4667f, 1f, 1f, 1f, 4.48f)]
    public void The_ratio_is_the_textbook_one(float r1, float g1, float b1, float r2, float g2, float b2, float expected) =>
        Assert.Equal(expected, TextContrast.Ratio(new Color(r1, g1, b1, 1f), new Color(r2, g2, b2, 1f)), 0.02f);
}
