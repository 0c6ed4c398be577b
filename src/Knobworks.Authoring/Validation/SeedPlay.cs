using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// One seed of one level, played by both solvers: what a level's report gathers from each seed.
// Plain data, so a play made in another load context can be handed back as JSON.
public sealed record SeedPlay
{
    public required string Level { get; init; }

    public int Seed { get; init; }

    // False when the level could not even be built; the later seeds are then not played.
    public bool Built { get; init; }

    public int Devices { get; init; }

    public int ChainLength { get; init; }

    public bool ProvingWon { get; init; }

    public bool PlayerWon { get; init; }

    public int Gestures { get; init; }

    public List<ContentError> Problems { get; init; } = new();

    public List<string> Logged { get; init; } = new();
}
