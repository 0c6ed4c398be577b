/*
 * Connects the caching in PrefsValue to the int entries of the settings store.
 */
using Knobworks.Engine;

namespace Core.PrefsValue;

public sealed class PrefsInt(string name) : PrefsValue<int>(name)
{
    protected override int ValueGetter() => Prefs.GetInt(Name);

    protected override void ValueSetter(int value) => Prefs.SetInt(Name, value);
}
