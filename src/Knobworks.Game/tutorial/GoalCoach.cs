using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Engine.UI;

// Teaches the goal without words in a first level: until the first touch the progress bar pulses
// and an arrow points at it, the thing to fill; the first gain answers with a warm glow round the
// bar and a bump. It moves only its own pictures and the bar's scale, never a value.
public sealed class GoalCoach : Behaviour
{
    public const float PulseSeconds = 2.4f;
    public const float WarmSeconds = 1.4f;
    private const float PulsePeriod = 0.8f;

    // Shown under the bar, pointing up at it; the glow lies over the bar. Both are moved into the
    // bar's slot when the level starts, so they follow wherever the bar is laid out.
    public UIRect? pointer;
    public Image? glow;
    public Color glowColor = new(1f, 0.62f, 0.2f);

    private Transform? bar;
    private bool introducing;
    private float clock;
    private float warmLeft;
    private float lastProgress;
    private bool warmed;
    private bool touched;
    private Vector2 pointerRest;

    public bool IsPointing => introducing;
    public bool IsWarming => warmLeft > 0f;

    protected override void Awake()
    {
        this.Subscribe(EventNames.OnPowerButtonOn, HandlePowerOn);
        this.Subscribe(EventNames.OnInteractStart, HandleFirstTouch);
        this.Subscribe(EventNames.OnProgressUpdated, HandleProgress);
        Show(pointer, false);
        Show(glow, false);
    }

    protected override void Start()
    {
        if (Objects.FindObjectOfType<ProgressBar>() is not { } progress || progress.Transform.Parent is not { } slot)
        {
            Log.Warning($"GoalCoach on '{Name}' finds no progress bar; it shows nothing");
            return;
        }
        bar = progress.Transform;
        pointer?.Transform.SetParent(slot, worldPositionStays: false);
        glow?.Transform.SetParent(slot, worldPositionStays: false);
        if (pointer is not null)
            pointerRest = pointer.AnchoredPosition;
    }

    public void HandlePowerOn(Component? sender, object? param)
    {
        if (bar is null || warmed)
            return;
        introducing = true;
        clock = 0f;
        Show(pointer, true);
    }

    public void HandleFirstTouch(Component? sender, object? param)
    {
        touched = true;
        if (!introducing)
            return;
        introducing = false;
        Show(pointer, false);
        if (bar is not null && warmLeft <= 0f)
            bar.LocalScale = Vector3.One;
    }

    public void HandleProgress(Component? sender, object? param)
    {
        if (param is not LevelController.ProgressData data || bar is null)
            return;
        var gain = data.Progress > lastProgress;
        lastProgress = data.Progress;
        // A target the level started on is no gain of the player's.
        if (!gain || warmed || !touched)
            return;
        warmed = true;
        warmLeft = WarmSeconds;
        Show(glow, true);
    }

    protected override void Update()
    {
        // Once the lesson is over the bar is left alone.
        if (bar is null || (!introducing && warmLeft <= 0f))
            return;
        var dt = Time.DeltaTime;
        clock += dt;
        var still = Accessibility.ReducedMotion;
        var scale = 1f;
        if (introducing)
        {
            if (!still && clock < PulseSeconds)
                scale += 0.12f * MathF.Max(0f, MathF.Sin(clock / PulsePeriod * MathF.PI));
            if (pointer is not null)
                pointer.AnchoredPosition = pointerRest + new Vector2(0f, still ? 0f : 8f * MathF.Abs(MathF.Sin(clock * 3f)));
        }
        if (warmLeft > 0f)
        {
            warmLeft = MathF.Max(0f, warmLeft - dt);
            var t = 1f - warmLeft / WarmSeconds;
            // Up fast, down slow, twice as bright at its height as at its end.
            var envelope = t < 0.15f ? t / 0.15f : (1f - t) / 0.85f;
            if (!still)
                scale = MathF.Max(scale, 1f + 0.18f * envelope);
            if (glow is not null)
                glow.Color = glowColor.WithAlpha(0.9f * envelope);
            if (warmLeft <= 0f)
                Show(glow, false);
        }
        bar.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void Show(Component? part, bool on)
    {
        if (part.IsAlive())
            part!.GameObject.SetActive(on);
    }
}
