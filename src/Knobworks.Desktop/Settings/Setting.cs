namespace Knobworks.Desktop.Settings;

// One row of the settings screen: a value kept in the key-value store under Key, shown under Label,
// and put into effect by its own action at start (once the session can take it) and on every change.
public abstract class Setting(string key, string label)
{
    public string Key { get; } = key;
    public string Label { get; } = label;

    // Off for a row whose start value something else has already taken up (the Ads row: the native
    // side starts with the command line's or the stored choice).
    public bool AppliedAtStart { get; init; } = true;

    public abstract string Shown { get; }

    // Two values only: a click on the row (or Enter) flips it; longer ranges use the arrows.
    public abstract bool Flips { get; }

    public event Action<Setting>? Changed;

    // One step up or down, stopping at the ends.
    public abstract void Move(int direction);

    public abstract void Flip();

    // What is stored wins if it fits; a bad value is put back to the default with one warning
    // naming the key, and the default is stored so the next start is quiet.
    public abstract void Load();

    // From now on the setting acts on targets: at once (unless AppliedAtStart is off), then on each change.
    public abstract void Start(SettingsTargets targets);

    protected void Announce() => Changed?.Invoke(this);
}
