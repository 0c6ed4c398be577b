/*
 * Moves and flips both go through Value, while reading back accepts only a stored 0 or 1 and gives
 * a reason otherwise.
 */
using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// On or off, stored as the whole number 1 or 0.
public sealed class SwitchSetting(string key, string label, bool defaultValue, Action<bool, SettingsTargets>? apply = null)
    : Setting<bool>(key, label, defaultValue, apply)
{
    public override bool Flips => true;

    public override void Move(int direction)
    {
        // The sign picks the state, it does not toggle: -1 on a switch already off leaves it off.
        if (direction != 0) Value = direction > 0;
    }

    public override void Flip() => Value = !Value;

    protected override string Show(bool on) => on ? "On" : "Off";

    protected override bool Fit(bool wish) => wish;

    protected override bool TryRead(out bool stored, out string problem)
    {
        stored = false;
        if (!TryReadWhole(out var whole, out problem)) return false;
        // Filled in even for a good 0 or 1, so only the returned bool tells success; a stored 2
        // returns false.
        problem = $"{whole} is outside 0..1";
        stored = whole == 1;
        return whole is 0 or 1;
    }

    protected override void Write(bool on) => Prefs.SetInt(Key, on ? 1 : 0);
}
