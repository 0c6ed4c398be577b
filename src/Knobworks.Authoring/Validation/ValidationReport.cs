using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// Everything one validation found: faults outside any level (the build list, the configuration)
// and a report per level.
public sealed class ValidationReport
{
    public List<ContentError> ContentProblems { get; } = new();

    public List<LevelReport> Levels { get; } = new();

    public int ProblemCount => ContentProblems.Count + Levels.Sum(level => level.Problems.Count);
}
