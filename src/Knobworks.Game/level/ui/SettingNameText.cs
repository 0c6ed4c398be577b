using Knobworks.Engine;
using Knobworks.Engine.UI;

// Names a setting on the menu: the one being played, or the next one the picture fills towards
// ("Next: Workshop"). It reads the loader as the strip and the picture do, and changes nothing.
public sealed class SettingNameText : Behaviour
{
    public string prefix = "";
    public bool next;

    protected override void Start()
    {
        if (GetComponent<Text>() is not { } label)
            return;
        var loader = LevelLoader.Instance;
        var setting = loader.GameConfig.GetSetting(next ? loader.NextSetting : loader.CurrentSetting.Value);
        label.Content = prefix + setting.Name;
    }
}
