using Knobworks.Engine;
using Knobworks.Engine.UI;

// Words its button for a replayed level, whose way on leads back to the menu rather than to the
// next level.
public sealed class CaptionWhileReplaying : Behaviour
{
    public string caption = "";

    protected override void Start()
    {
        if (!LevelReplay.IsActive)
            return;
        if (GetComponentInChildren<Text>() is { } text)
            text.Content = caption;
        else
            Log.Warning("CaptionWhileReplaying on '" + Name + "' has no text to write to");
    }
}
