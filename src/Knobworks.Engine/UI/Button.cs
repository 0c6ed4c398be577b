namespace Knobworks.Engine.UI;

/// A clickable element: a touch that begins and ends on it clicks it once. The UI works out
/// `State` from the pointer and touches every frame; the renderer tints `TargetGraphic` with `Tint`.
public sealed class Button : Behaviour
{
    private UIEvent onClick = new();
    private UIGraphic? targetGraphic;

    public UIEvent OnClick => onClick;

    public bool Interactable { get; set; } = true;

    /// The graphic that shows the button's state; the graphic on the same object unless set.
    public UIGraphic? TargetGraphic
    {
        get => targetGraphic.IsAlive() ? targetGraphic : GetComponent<UIGraphic>();
        set
        {
            targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public ButtonState State
    {
        get
        {
            if (!Interactable) return ButtonState.Disabled;
            if (IsPressed) return ButtonState.Pressed;
            return IsHovered ? ButtonState.Highlighted : ButtonState.Normal;
        }
    }

    public Color Tint => State switch
    {
        ButtonState.Highlighted => HighlightedTint,
        ButtonState.Pressed => PressedTint,
        ButtonState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// Can take touches now: enabled on an active object and interactable.
    public bool IsInteractive => Interactable && IsActiveAndEnabled;

    internal bool IsHovered { get; set; }
    internal bool IsPressed { get; set; }

    /// Clicks from code: the listeners run when the button is interactive.
    public void Click()
    {
        if (IsInteractive) onClick.Invoke();
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        onClick = ((Button)source).onClick.Copy();
        IsHovered = false;
        IsPressed = false;
    }
}
