using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// A setting of one kind of value: its default, how a stored value is read and written, and what
// putting a value into effect does. Before Start a change is stored and announced, not applied.
public abstract class Setting<T>(string key, string label, T defaultValue, Action<T, SettingsTargets>? apply)
    : Setting(key, label) where T : notnull
{
    private T value = defaultValue;
    private SettingsTargets? targets;

    public T Default { get; } = defaultValue;

    public T Value
    {
        get => value;
        set
        {
            var fitted = Fit(value);
            if (EqualityComparer<T>.Default.Equals(fitted, this.value)) return;
            this.value = fitted;
            Write(fitted);
            if (targets is not null) apply?.Invoke(fitted, targets);
            Announce();
        }
    }

    public override string Shown => Show(value);

    public override void Load()
    {
        if (!Prefs.HasKey(Key))
        {
            value = Default;
            return;
        }
        if (TryRead(out var stored, out var problem))
        {
            value = stored;
            return;
        }
        Log.Warning($"Setting '{Key}' {problem}; reset to its default {Show(Default)}");
        value = Default;
        Write(Default);
    }

    public override void Start(SettingsTargets targets)
    {
        this.targets = targets;
        if (AppliedAtStart) apply?.Invoke(value, targets);
    }

    protected abstract string Show(T v);

    // The value to take for a wish: the nearest that fits, or the current one.
    protected abstract T Fit(T wish);

    protected abstract bool TryRead(out T stored, out string problem);

    protected abstract void Write(T v);

    // Whole numbers: int.MinValue is never a valid value, so it stands for "not a whole number".
    protected bool TryReadWhole(out int stored, out string problem)
    {
        stored = Prefs.GetInt(Key, int.MinValue);
        problem = stored == int.MinValue ? "is not a whole number" : "";
        return stored != int.MinValue;
    }
}
