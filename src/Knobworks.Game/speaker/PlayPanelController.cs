/*
 * Turns button events into a direction that Update applies to the slider once per frame. Awake
 * locks the slider and both direction buttons before subscribing to the buttons, and HandlePlay
 * then sets whether those two buttons can be used. Any reference may be absent; the steps that
 * need it are skipped.
 */
using Knobworks.Engine;

// A media panel of three push buttons driving a slider: play unlocks fast-forward and rewind, and
// holding either moves the slider by a fixed step every frame.
public sealed class PlayPanelController : Behaviour
{
    public ButtonController? playButton;
    public ButtonController? forwardButton;
    public ButtonController? backwardButton;
    public SliderController? progressSlider;
    /// <summary>
    /// Added to the slider's value each frame: with 0.01, rewinding takes 0.5 to 0.49.
    /// </summary>
    public float progress;

    /// <summary>
    /// 1 forward, -1 backward, 0 at rest.
    /// </summary>
    private int direction;

    public int Direction => direction;

    protected override void Awake()
    {
        // Nothing in this class unlocks the slider again; the panel moves it through UpdateValue.
        Lock(progressSlider);
        Lock(forwardButton);
        Lock(backwardButton);
        if (playButton.IsAlive())
            playButton!.OnUpdated += HandlePlay;
        if (backwardButton.IsAlive())
            backwardButton!.OnUpdated += HandleBackward;
        if (forwardButton.IsAlive())
            forwardButton!.OnUpdated += HandleForward;
    }

    protected override void Start()
    {
        var missing = new List<string>(4);
        if (!playButton.IsAlive())
            missing.Add("play button");
        if (!forwardButton.IsAlive())
            missing.Add("forward button");
        if (!backwardButton.IsAlive())
            missing.Add("backward button");
        if (!progressSlider.IsAlive())
            missing.Add("slider");
        // Without a forward button and slider this reads "has no forward button, no slider".
        if (missing.Count > 0)
            Log.Warning($"PlayPanelController on '{Name}' has no {string.Join(", no ", missing)}; the rest of the panel works on");
    }

    /// <summary>
    /// Runs on button events, so the direction holds between them; HandleBackward writes the same
    /// field, and the latest event wins.
    /// </summary>
    public void HandleForward() => direction = forwardButton.IsAlive() && forwardButton!.IsPressed ? 1 : 0;

    public void HandleBackward() => direction = backwardButton.IsAlive() && backwardButton!.IsPressed ? -1 : 0;

    public void HandlePlay()
    {
        // Follows IsEnabled, not IsPressed; when it is false, both direction buttons are locked
        // again.
        var on = playButton.IsAlive() && playButton!.IsEnabled;
        if (forwardButton.IsAlive())
            forwardButton!.IsInteractable = on;
        if (backwardButton.IsAlive())
            backwardButton!.IsInteractable = on;
    }

    // Per frame, not per second: the step is the panel's speed.
    protected override void Update()
    {
        if (direction != 0 && progressSlider.IsAlive())
            progressSlider!.UpdateValue(progressSlider.Value + progress * direction);
    }

    private static void Lock(BaseInteractableObject? device)
    {
        if (device.IsAlive())
            device!.IsInteractable = false;
    }
}
