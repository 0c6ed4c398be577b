using Knobworks.Engine;

// One scene's marker in the setting strip.
public sealed class UIProgressStage : Behaviour
{
    public GameObject? completed;
    public GameObject? current;
    public EProgressStage stage;

    public EProgressStage Stage
    {
        get => stage;
        set
        {
            stage = value;
            Show(completed, value == EProgressStage.Completed);
            Show(current, value == EProgressStage.Current);
        }
    }

    private static void Show(GameObject? target, bool visible)
    {
        if (target.IsAlive())
            target!.SetActive(visible);
    }
}
