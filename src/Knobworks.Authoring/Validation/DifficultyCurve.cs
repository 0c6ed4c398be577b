using System.Globalization;
using Core.Data.Configs;
using Knobworks.Game.Loading;

namespace Knobworks.Authoring.Validation;

// The difficulty curve the levels keep, as the player-like solver measures it in gestures: the
// first setting stays gentle, a setting climbs without a steep step down, no setting is easier
// than the one before, and no level is brutal by the luck of its seed.
public static class DifficultyCurve
{
    public const int FirstSettingMost = 40;
    public const double StepMost = 1.5;
    public const int SlowestSeedMost = 4;

    // Each setting's median over every seed of its levels, in the settings' order; settings with no
    // level in the reports are left out.
    public static List<(string Setting, int Median)> SettingMedians(IReadOnlyList<LevelReport> levels, GameConfig config)
    {
        var medians = new List<(string, int)>();
        foreach (var setting in config.GetSettings())
        {
            var gestures = levels.Where(level => level.Setting == setting.Name).SelectMany(level => level.PlayerGestures).ToList();
            if (LevelReport.Median(gestures) is { } median)
                medians.Add((setting.Name, median));
        }
        return medians;
    }

    // Adds a problem to every level that breaks the curve; a setting easier than the one before is
    // a problem of the content. Levels with no seed won have no median and are judged by nothing here.
    public static void Check(IReadOnlyList<LevelReport> levels, GameConfig config, string contentDirectory, List<ContentError> contentProblems)
    {
        var settings = config.GetSettings();
        for (var s = 0; s < settings.Count; s++)
        {
            var setting = settings[s];
            var inOrder = new List<LevelReport>();
            for (var i = 0; i < setting.ScenesCount; i++)
            {
                if (levels.FirstOrDefault(level => level.Name == setting.GetSceneById(i) && level.Setting == setting.Name) is { MedianGestures: not null } level)
                    inOrder.Add(level);
            }
            for (var i = 0; i < inOrder.Count; i++)
            {
                var level = inOrder[i];
                var median = level.MedianGestures!.Value;
                if (s == 0 && median > FirstSettingMost)
                    Add(level, "median of " + median + " gestures; a level of the first setting takes at most " + FirstSettingMost);
                if (i + 1 < inOrder.Count && median > StepMost * inOrder[i + 1].MedianGestures!.Value)
                    Add(level, "median of " + median + " gestures is more than " + Shown(StepMost) + "x the " + inOrder[i + 1].MedianGestures + " of " + inOrder[i + 1].Name + " after it");
                if (level.PlayerGestures.Max() > SlowestSeedMost * median)
                    Add(level, "the slowest seed took " + level.PlayerGestures.Max() + " gestures, more than " + SlowestSeedMost + "x the median of " + median);
            }
        }
        var medians = SettingMedians(levels, config);
        for (var i = 1; i < medians.Count; i++)
        {
            if (medians[i].Median < medians[i - 1].Median)
                contentProblems.Add(new ContentError(contentDirectory, "$", "curve: setting " + medians[i].Setting + " has a median of " + medians[i].Median
                    + " gestures, below the " + medians[i - 1].Median + " of " + medians[i - 1].Setting + " before it"));
        }
    }

    private static void Add(LevelReport level, string problem) => level.Problems.Add(new ContentError(level.File, "$", "curve: " + problem));

    private static string Shown(double value) => value.ToString(CultureInfo.InvariantCulture);
}
