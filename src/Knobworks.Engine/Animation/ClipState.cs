namespace Knobworks.Engine.Animation;

/// The playing state of one clip in a `ClipPlayer`: its own speed and time. Speed may be negative
/// (plays backwards) or zero (frozen, still posed every frame).
public sealed class ClipState
{
    internal ClipState(string name, IProceduralClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.Loop ? ClipWrapMode.Loop : ClipWrapMode.ClampForever;
    }

    internal ClipState(ClipState source)
    {
        Name = source.Name;
        Clip = source.Clip;
        WrapMode = source.WrapMode;
        Speed = source.Speed;
        Time = source.Time;
        IsPlaying = source.IsPlaying;
    }

    public string Name { get; }
    public IProceduralClip Clip { get; }
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public ClipWrapMode WrapMode { get; set; }
    public bool IsPlaying { get; internal set; }

    /// Seconds into the clip.
    public float Time { get; set; }

    /// Time as a fraction of the length (beyond 1 after loops of a looping clip).
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// Moves the time by `dt` at this state's speed and poses `target`.
    internal void Advance(GameObject target, float dt)
    {
        var length = Clip.Length;
        var time = Time + dt * Speed;
        if (WrapMode != ClipWrapMode.Loop) time = Math.Clamp(time, 0f, length);
        Time = time;
        Clip.Evaluate(target, PosedTime());
        if (WrapMode != ClipWrapMode.Once) return;
        if ((Speed > 0f && time >= length) || (Speed < 0f && time <= 0f))
        {
            IsPlaying = false;
            Time = 0f;
        }
    }

    private float PosedTime()
    {
        var t = Time / Clip.Length;
        return WrapMode == ClipWrapMode.Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f);
    }
}
