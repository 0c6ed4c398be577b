using Knobworks.Engine;

namespace Knobworks.Desktop.Settings;

// One player setting in the key-value store: a whole number between Min and Max, moved in
// Steps, or one of a fixed list of choices (numbers, or names stored as text). What is stored
// wins if it fits; a value out of range or of another kind is put back to the default with one
// warning naming the key.
public sealed class StoredSetting
{
    private readonly Func<int, string> format;
    private readonly int[]? choices;
    private readonly string[]? names;
    private int value;

    public StoredSetting(string key, string label, int defaultValue, int min, int max, int step, Func<int, string> format)
    {
        Key = key;
        Label = label;
        Default = defaultValue;
        Min = min;
        Max = max;
        Step = step;
        this.format = format;
        value = defaultValue;
    }

    public StoredSetting(string key, string label, int defaultValue, int[] choices, Func<int, string> format)
        : this(key, label, defaultValue, choices[0], choices[^1], 1, format) => this.choices = choices;

    // Stored as the chosen name; Value is its index.
    public StoredSetting(string key, string label, string defaultName, string[] names)
        : this(key, label, Array.IndexOf(names, defaultName), 0, names.Length - 1, 1, i => names[i]) => this.names = names;

    public string Key { get; }
    public string Label { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; set; }
    public int Step { get; }

    public int Value
    {
        get => value;
        set
        {
            var fitted = Fit(value);
            if (fitted == this.value) return;
            this.value = fitted;
            Store(fitted);
            Changed?.Invoke(this);
        }
    }

    public bool IsOn => value != 0;

    public string Shown => format(value);

    // The stored name of a setting kept as text.
    public string Name => names is null ? Shown : names[value];

    public event Action<StoredSetting>? Changed;

    // One step up or down, stopping at the ends.
    public void Move(int direction)
    {
        if (choices is null)
        {
            Value = value + Math.Sign(direction) * Step;
            return;
        }
        var at = Array.IndexOf(choices, value);
        Value = choices[Math.Clamp(at + Math.Sign(direction), 0, choices.Length - 1)];
    }

    public void Load()
    {
        if (!Prefs.HasKey(Key))
        {
            value = Default;
            return;
        }
        string what;
        if (names is not null)
        {
            var name = Prefs.GetString(Key, "\0");
            var index = Array.IndexOf(names, name);
            if (index >= 0)
            {
                value = index;
                return;
            }
            what = name == "\0" ? "is not a text" : $"'{LogText.Short(name)}' is not one of {string.Join(", ", names)}";
        }
        else
        {
            // int.MinValue is never a valid value, so it stands for "not a whole number".
            var stored = Prefs.GetInt(Key, int.MinValue);
            if (stored != int.MinValue && Fits(stored))
            {
                value = stored;
                return;
            }
            what = stored == int.MinValue ? "is not a whole number"
                : choices is null ? $"{stored} is outside {Min}..{Max}" : $"{stored} is not one of {string.Join(", ", choices)}";
        }
        Log.Warning($"Setting '{Key}' {what}; reset to its default {format(Default)}");
        value = Default;
        Store(Default);
    }

    private void Store(int v)
    {
        if (names is not null) Prefs.SetString(Key, names[v]);
        else Prefs.SetInt(Key, v);
    }

    private bool Fits(int v) => choices is null ? v >= Min && v <= Max : Array.IndexOf(choices, v) >= 0;

    private int Fit(int v)
    {
        if (choices is null) return Math.Clamp(v, Min, Max);
        return Fits(v) ? v : value;
    }
}
