using System.Globalization;
using Knobworks.Engine;
using Knobworks.Engine.UI;

// Shows the running level number; add 1 makes the first level read as 1.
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
        label.Content = prefix + (LevelLoader.Instance.CurrentLevel + add).ToString(CultureInfo.InvariantCulture);
    }
}
