using System.Numerics;

// Met while lower <= value <= upper (x, y of the range), both bounds included.
public sealed class ValueTriggerRange : BaseValueTrigger<BaseInteractableObject>
{
    private Vector2 triggerRange;

    public Vector2 TriggerRange
    {
        get => triggerRange;
        set => triggerRange = value;
    }

    // For authoring tools: bounds inside [0, 1], upper never below lower. Play never calls it,
    // so generated windows stay as drawn.
    public void OnValidate()
    {
        triggerRange = Vector2.Clamp(triggerRange, Vector2.Zero, Vector2.One);
        if (triggerRange.Y < triggerRange.X)
            triggerRange.Y = triggerRange.X;
    }

    protected override void Init() => HandleUpdate();

    protected override void HandleUpdate() =>
        IsTrigged = triggerRange.X <= Interactable!.Value && Interactable.Value <= triggerRange.Y;
}
