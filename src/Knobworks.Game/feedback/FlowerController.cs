/*
 * Turns progress events into clip playback and animator triggers. Awake subscribes the handlers
 * and holds the growth clip at speed 0; HandleProgress then passes each new value to PlayTo, which
 * only picks a destination and a direction. The clip moves by its own speed over the next frames
 * until LateUpdate stops it at the destination. Speed 0 thus doubles as the mark that no move is
 * under way. The power events gate the good and bad moods, while a win fires its trigger whether
 * or not the power is on.
 */
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Animation;

// A flower whose growth clip is scrubbed to the progress and whose moods answer the power-on,
// gains, losses and the win.
public sealed partial class FlowerController : Behaviour
{
    /// <summary>
    /// In normalised clip time, so 0.01 is one hundredth of the clip's length; it decides both
    /// whether a move starts and when it ends.
    /// </summary>
    private const float Tolerance = 0.01f;

    public Animator? emotionsAnimator;
    public AnimSettings emotionNames = new();
    public ClipPlayer? progressAnimation;
    public string progressClipName = "";

    private bool isPowerOn;
    /// <summary>
    /// The progress of the last update handled with the power on; updates that arrive while it is
    /// off leave it unchanged.
    /// </summary>
    private float lastProgrees;
    private ClipState? progressClip;
    private float destination;
    /// <summary>
    /// Never reset, so switching the power off later does not allow a second silent placement.
    /// </summary>
    private bool progressInit;

    protected override void Awake()
    {
        this.Subscribe(EventNames.OnProgressUpdated, HandleProgress);
        this.Subscribe(EventNames.OnPowerButtonOn, HandlePowerOn);
        this.Subscribe(EventNames.OnPowerButtonOff, HandlePowerOff);
        this.Subscribe(EventNames.OnWin, HandleWin);

        progressClip = progressAnimation.IsAlive() ? progressAnimation![progressClipName] : null;
        if (progressClip is null)
            Log.Warning($"FlowerController on '{Name}' has no growth clip '{progressClipName}' and does not grow");
        else
            progressClip.Speed = 0f;
        if (!emotionsAnimator.IsAlive())
            Log.Warning($"FlowerController on '{Name}' has no mood animator and shows no moods");
    }

    public void HandlePowerOn(Component? sender, object? param)
    {
        Fire(emotionNames.startTrigger);
        isPowerOn = true;
    }

    public void HandlePowerOff(Component? sender, object? param) => isPowerOn = false;

    public void HandleWin(Component? sender, object? param) => Fire(emotionNames.winTrigger);

    public void HandleProgress(Component? sender, object? param)
    {
        if (param is not LevelController.ProgressData data)
            return;
        var p = data.Progress;
        if (!isPowerOn)
        {
            // The start-up progress places the flower silently, once.
            if (!progressInit)
            {
                progressInit = true;
                PlayTo(p);
            }
            return;
        }
        if (p > lastProgrees)
        {
            PlayTo(p);
            Mood(emotionNames.goodTrigger, emotionNames.goodClipsCount);
        }
        else if (p < lastProgrees)
        {
            PlayTo(p);
            Mood(emotionNames.badTrigger, emotionNames.badClipsCount);
        }
        lastProgrees = p;
    }

    public void PlayTo(float percent)
    {
        if (progressClip is null || IsProgressCorrect(percent))
            return;
        destination = percent;
        // With the clip at 0.6, a percent of 0.4 plays it backwards and 0.8 forwards.
        progressClip.Speed = percent < progressClip.NormalizedTime ? -1f : 1f;
    }

    public bool IsProgressCorrect(float percent) =>
        progressClip is not null && MathF.Abs(progressClip.NormalizedTime - percent) < Tolerance;

    // After the clip moved this frame, so it freezes on the frame it comes close.
    protected override void LateUpdate()
    {
        if (progressClip is null || progressClip.Speed == 0f)
            return;
        if (IsProgressCorrect(destination))
        {
            progressClip.Speed = 0f;
            return;
        }
        // A long frame can carry the clip past the whole window: it stops on the destination then.
        var passed = progressClip.Speed > 0f
            ? progressClip.NormalizedTime > destination
            : progressClip.NormalizedTime < destination;
        // Heading for 0.5, a frame from 0.48 to 0.53 skips the 0.49 to 0.51 window; the time is
        // then set back to 0.5.
        if (passed)
        {
            progressClip.NormalizedTime = destination;
            progressClip.Speed = 0f;
        }
    }

    private void Mood(string trigger, int variants)
    {
        if (!emotionsAnimator.IsAlive())
            return;
        // Set before the trigger, so the variant is already in place when the animator acts on it.
        emotionsAnimator.SetInteger(emotionNames.randomClip, GameRandom.Range(0, variants));
        emotionsAnimator.SetTrigger(trigger);
    }

    private void Fire(string trigger)
    {
        if (emotionsAnimator.IsAlive())
            emotionsAnimator.SetTrigger(trigger);
    }

    protected override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        // Gives this copy its own record, so changing its names or counts leaves the source's
        // alone; the members are strings and ints, so a shallow copy is enough.
        emotionNames = ((FlowerController)source).emotionNames with { };
    }
}
