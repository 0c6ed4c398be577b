using System.Numerics;

// Met while the stick's two-axis position lies in both windows; its packed scalar value is not used.
public sealed class ValueTriggerJoystick : BaseValueTrigger<JoystickController>
{
    private Vector2 triggerRangeX;
    private Vector2 triggerRangeY;

    public Vector2 TriggerRangeX
    {
        get => triggerRangeX;
        set => triggerRangeX = value;
    }

    public Vector2 TriggerRangeY
    {
        get => triggerRangeY;
        set => triggerRangeY = value;
    }

    // For authoring tools: bounds inside [-1, 1], upper never below lower. Play never calls it;
    // generated windows may reach past the stops.
    public void OnValidate()
    {
        triggerRangeX = Ordered(Vector2.Clamp(triggerRangeX, -Vector2.One, Vector2.One));
        triggerRangeY = Ordered(Vector2.Clamp(triggerRangeY, -Vector2.One, Vector2.One));
    }

    protected override void Init() => HandleUpdate();

    protected override void HandleUpdate()
    {
        var stick = Interactable!.BaseValue;
        IsTrigged = Inside(stick.X, triggerRangeX) && Inside(stick.Y, triggerRangeY);
    }

    private static bool Inside(float v, Vector2 window) => window.X <= v && v <= window.Y;

    private static Vector2 Ordered(Vector2 window) => window.Y < window.X ? new Vector2(window.X, window.X) : window;
}
