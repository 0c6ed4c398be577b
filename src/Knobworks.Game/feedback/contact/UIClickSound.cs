using Knobworks.Engine;
using Knobworks.Engine.UI;

// Every button of its scene clicks when it is clicked, hidden ones included (the win screen's).
public sealed class UIClickSound : Behaviour
{
    protected override void Start()
    {
        foreach (var button in Objects.FindObjectsOfType<Button>(includeInactive: true))
        {
            // Buttons that outlive scenes (the ads' overlay) would gain a listener per scene.
            if (button.GameObject.Scene == GameObject.Scene)
                button.OnClick.AddListener(HandleClick);
        }
    }

    private static void HandleClick() => SoundManager.PlayContact(ContactSounds.UiClick, 1f);
}
