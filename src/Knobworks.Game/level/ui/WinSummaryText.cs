using System.Globalization;
using Knobworks.Engine;
using Knobworks.Engine.UI;

// The win card's line about what was done: "Solved in 1:05 with 23 touches", from the level's
// stats, written when the card shows.
public sealed class WinSummaryText : Behaviour
{
    public LevelStats? stats;

    protected override void OnEnable()
    {
        if (!stats.IsAlive() || GetComponent<Text>() is not { } label)
            return;
        label.Content = Summary(stats!.Seconds, stats.Touches);
    }

    public static string Summary(float seconds, int touches)
    {
        var whole = (int)MathF.Round(seconds);
        var time = string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
        return $"Solved in {time} with {touches.ToString(CultureInfo.InvariantCulture)} {(touches == 1 ? "touch" : "touches")}";
    }
}
