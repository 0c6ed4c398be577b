using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// A whole number between Min and Max, moved in Steps (a volume, the UI scale, the monitor).
public sealed class NumberSetting(string key, string label, int defaultValue, int min, int max, int step, Func<int, string> show,
    Action<int, SettingsTargets>? apply = null) : Setting<int>(key, label, defaultValue, apply)
{
    public int Min { get; } = min;

    // The monitor's upper end is the number of monitors there are, set once the window is open.
    public int Max { get; set; } = max;

    public int Step { get; } = step;

    public override bool Flips => Max - Min == Step;

    public override void Move(int direction) => Value += Math.Sign(direction) * Step;

    public override void Flip() => Value = Value == Max ? Min : Max;

    protected override string Show(int v) => show(v);

    protected override int Fit(int wish) => Math.Clamp(wish, Min, Max);

    protected override bool TryRead(out int stored, out string problem)
    {
        if (!TryReadWhole(out stored, out problem)) return false;
        problem = $"{stored} is outside {Min}..{Max}";
        return stored >= Min && stored <= Max;
    }

    protected override void Write(int v) => Prefs.SetInt(Key, v);
}
