using Knobworks.Authoring.Generation;
using Knobworks.Engine;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.EndToEnd;

// The daily table as the menu offers it: everyone plays the same puzzle that day, and starting it
// again (its Restart button, the pause card's Restart) sets the same puzzle again.
public sealed class DailyTableTests : IDisposable
{
    private static readonly DateOnly Monday = new(2027, 1, 4);
    private readonly TempDirectory dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    [Fact]
    public void A_restarted_daily_table_sets_the_same_targets_again()
    {
        using var game = new GameSession(dataDirectory);
        game.LogIn();
        var file = Path.Combine(dataDirectory, DailyTable.FileName(Monday));
        File.WriteAllText(file, DailyTable.Make(Monday, 2)!.Json);
        var problems = new ContentProblems();
        Assert.NotNull(game.Content.Use(file, problems));
        game.Content.Configure();
        DailyTableEntry.Offer(DailyTable.SceneName(Monday), "easy", DailyTable.ProofSeeds[0]);

        DailyTableEntry.Play();
        game.WaitForLevel();
        Assert.Equal(DailyTable.SceneName(Monday), game.Scene);
        var first = Targets();
        // Draws between the start and the restart, as a played table has them.
        GameRandom.Range(0, 1000);

        Objects.FindObjectOfType<LevelLoader>()!.Restart();
        game.WaitForLevel();
        Assert.Equal(DailyTable.SceneName(Monday), game.Scene);
        Assert.Equal(first, Targets());
    }

    private static string Targets() => string.Join("; ", WinChainGenerator.WinChain.Select(trigger => trigger switch
    {
        ValueTriggerRange range => ((Component)trigger).GameObject.Name + " " + range.TriggerRange,
        ValueTriggerJoystick stick => ((Component)trigger).GameObject.Name + " " + stick.TriggerRangeX + " " + stick.TriggerRangeY,
        _ => ((Component)trigger).GameObject.Name,
    }));
}
