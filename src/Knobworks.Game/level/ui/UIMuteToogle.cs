using Knobworks.Engine;
using Knobworks.Engine.UI;

// The sound switch: onObject shows while sound is muted, offObject while it plays.
public sealed class UIMuteToogle : Behaviour
{
    public GameObject? onObject;
    public GameObject? offObject;

    public void Toogle(bool to)
    {
        Visibility.Show(onObject, to);
        Visibility.Show(offObject, !to);
        SoundManager.Instance.SoundMuted = to;
    }

    protected override void Start()
    {
        // Re-applies and re-stores what the last run left.
        Toogle(SoundManager.Instance.SoundMuted);
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning("UIMuteToogle on '" + Name + "' has no button to listen to");
            return;
        }
        button.OnClick.AddListener(() => Toogle(!SoundManager.Instance.SoundMuted));
    }
}
