using Knobworks.Engine;

// Hides its object in a replayed level: the skips belong to the progression, not to a replay.
public sealed class HideWhileReplaying : Behaviour
{
    protected override void Start()
    {
        if (LevelReplay.IsActive)
            GameObject.SetActive(false);
    }
}
