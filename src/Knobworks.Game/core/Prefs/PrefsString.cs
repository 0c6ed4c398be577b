/*
 * Connects the caching in PrefsValue to the string entries of the settings store.
 */
using Knobworks.Engine;

namespace Core.PrefsValue;

public sealed class PrefsString(string name) : PrefsValue<string>(name)
{
    protected override string ValueGetter() => Prefs.GetString(Name);

    protected override void ValueSetter(string value) => Prefs.SetString(Name, value);
}
