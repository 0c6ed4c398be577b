/*
 * Connects the caching in PrefsValue to the float entries of the settings store.
 */
using Knobworks.Engine;

namespace Core.PrefsValue;

public sealed class PrefsFloat(string name) : PrefsValue<float>(name)
{
    protected override float ValueGetter() => Prefs.GetFloat(Name);

    protected override void ValueSetter(float value) => Prefs.SetFloat(Name, value);
}
