using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// Everything one validation found: faults outside any level (the build list, the configuration, a
// setting easier than the one before), a report per level, and the median of each setting.
public sealed class ValidationReport
{
    public List<ContentError> ContentProblems { get; } = new();

    public List<LevelReport> Levels { get; } = new();

    // The median gestures of each setting the levels belong to, in the settings' order.
    public List<(string Setting, int Median)> SettingMedians { get; } = new();

    public int ProblemCount => ContentProblems.Count + Levels.Sum(level => level.Problems.Count);
}
