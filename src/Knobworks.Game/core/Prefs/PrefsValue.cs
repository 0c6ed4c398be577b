namespace Core.PrefsValue;

// One key of the settings store: read once, cached, written straight back on every change.
public abstract class PrefsValue<T>
{
    protected T value = default!;
    protected bool isDefined;

    protected PrefsValue(string name)
    {
        Name = name;
        // Writing the read value back makes a missing key exist from now on with its default.
        Value = ValueGetter();
        isDefined = true;
    }

    public string Name { get; protected set; }

    public event Action<T>? OnValueChanged;

    public T Value
    {
        get
        {
            if (!isDefined && Knobworks.Engine.Prefs.HasKey(Name))
            {
                isDefined = true;
                value = ValueGetter();
            }
            return value;
        }
        set
        {
            this.value = value;
            ValueSetter(value);
            OnValueChanged?.Invoke(value);
        }
    }

    protected abstract T ValueGetter();

    protected abstract void ValueSetter(T value);

    public static implicit operator T(PrefsValue<T> prefsValue) => prefsValue.value;
}
