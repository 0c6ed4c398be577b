namespace Knobworks.Authoring.Generation;

// A kept candidate: its scene file's text, the seed that made it, and how it played.
public sealed record GeneratedLevel(string Json, int Seed, DifficultyBand Band, int MedianGestures, int ProofSeeds);
