using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;

// How a screen button answers: it swells a little under the pointer, sinks while pressed and
// clicks when clicked; the button's tints darken it on hover and press and grey it out when it
// cannot be used. Under reduced motion it changes size at once instead of easing.
public sealed class ButtonLook : Behaviour
{
    public const float HoverScale = 1.04f;
    public const float PressScale = 0.95f;
    private const float EaseRate = 18f;

    private Button? button;
    [NonSerialized] private readonly Action onClick;
    private float scale = 1f;

    public ButtonLook() => onClick = HandleClick;

    // On the button's own object.
    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(onClick);
    }

    protected override void LateUpdate()
    {
        if (button is null)
            return;
        var target = button.State switch
        {
            ButtonState.Highlighted => HoverScale,
            ButtonState.Pressed => PressScale,
            _ => 1f,
        };
        if (scale == target)
            return;
        var step = Accessibility.ReducedMotion ? 1f : MathF.Min(1f, EaseRate * Time.UnscaledDeltaTime);
        scale += (target - scale) * step;
        if (MathF.Abs(target - scale) < 0.002f)
            scale = target;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnDisable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    private static void HandleClick() => SoundManager.PlayContact(ContactSounds.UiClick, 1f);
}
