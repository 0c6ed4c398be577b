using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.Tweening;
using Knobworks.Engine.UI;

// A card that arrives instead of popping in: each time it shows, it rises from a little below and
// grows from a little smaller to its place, overshooting slightly, in under half a second of real
// time. Under reduced motion it is simply there.
public sealed class CardArrival : Behaviour
{
    public const float Seconds = 0.45f;
    private const float Rise = 80f;
    private const float StartScale = 0.8f;

    private UIRect? rect;
    private Vector2 rest;
    private float clock = Seconds;

    public bool IsArriving => clock < Seconds;

    protected override void Awake()
    {
        rect = GetComponent<UIRect>();
        if (rect is not null)
            rest = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        clock = Accessibility.ReducedMotion ? Seconds : 0f;
        Place(clock / Seconds);
    }

    protected override void Update()
    {
        if (clock >= Seconds)
            return;
        clock = MathF.Min(Seconds, clock + Time.UnscaledDeltaTime);
        Place(clock / Seconds);
    }

    private void Place(float t)
    {
        if (rect is null)
            return;
        var k = Easing.Evaluate(Ease.OutBack, t);
        rect.AnchoredPosition = rest + new Vector2(0f, -Rise * (1f - k));
        var s = StartScale + (1f - StartScale) * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
