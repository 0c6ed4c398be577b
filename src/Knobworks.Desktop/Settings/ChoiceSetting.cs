namespace Knobworks.Desktop.Settings;

// One of a fixed list of choices, stepped through in the list's order; how a choice is stored is
// the kind's own (a number, or a name).
public abstract class ChoiceSetting<T>(string key, string label, T defaultValue, IReadOnlyList<T> choices, Func<T, string> show,
    Action<T, SettingsTargets>? apply) : Setting<T>(key, label, defaultValue, apply) where T : notnull
{
    protected IReadOnlyList<T> Choices { get; } = choices;

    public override bool Flips => Choices.Count == 2;

    public override void Move(int direction)
    {
        var at = IndexOf(Value);
        Value = Choices[Math.Clamp(at + Math.Sign(direction), 0, Choices.Count - 1)];
    }

    public override void Flip()
    {
        if (Flips) Value = Choices[1 - IndexOf(Value)];
    }

    protected override string Show(T v) => show(v);

    protected override T Fit(T wish) => IndexOf(wish) >= 0 ? wish : Value;

    protected int IndexOf(T v)
    {
        for (var i = 0; i < Choices.Count; i++)
            if (EqualityComparer<T>.Default.Equals(Choices[i], v)) return i;
        return -1;
    }
}
