using System.Globalization;
using Knobworks.Engine;
using Knobworks.Engine.UI;

// Shows the running level number (or the replayed level's); add 1 makes the first level read as 1.
public sealed class LevelNumberText : Behaviour
{
    public string prefix = "";
    public int add;
    public Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
        if (label is null)
        {
            Log.Warning("LevelNumberText on '" + Name + "' has no text to write to");
            return;
        }
        if (LevelReplay.IsActive && LevelReplay.Label is { } text)
        {
            label.Content = text;
            return;
        }
        var level = LevelReplay.IsActive ? LevelReplay.Level : LevelLoader.Instance.CurrentLevel;
        label.Content = prefix + (level + add).ToString(CultureInfo.InvariantCulture);
    }
}
