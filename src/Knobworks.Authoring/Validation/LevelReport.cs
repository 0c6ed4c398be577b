using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// What the validator found out about one level: its faults, its devices, the chains its seeds drew,
// which seeds each solver won, and the gestures the player-like solver needed on each.
public sealed class LevelReport(string name, string file)
{
    public string Name { get; } = name;

    public string File { get; } = file;

    public string? Setting { get; set; }

    // Devices that can take a target.
    public int Devices { get; set; }

    public SortedSet<int> ChainLengths { get; } = new();

    public int Seeds { get; set; }

    public int ProvingWins { get; set; }

    public int PlayerWins { get; set; }

    // One entry per seed the player-like solver won.
    public List<int> PlayerGestures { get; } = new();

    public List<ContentError> Problems { get; } = new();

    // Warnings and errors the level logged while it was played, each once.
    public SortedSet<string> Logged { get; } = new(StringComparer.Ordinal);

    public int? MedianGestures => Median(PlayerGestures);

    public static int? Median(IReadOnlyCollection<int> values)
    {
        if (values.Count == 0)
            return null;
        var sorted = values.Order().ToArray();
        return sorted[(sorted.Length - 1) / 2];
    }
}
