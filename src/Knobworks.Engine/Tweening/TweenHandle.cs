namespace Knobworks.Engine.Tweening;

/// <summary>
/// A versioned reference to a running tween. Once the tween finishes or is killed the handle is
/// stale for good: it reports not alive and every call on it does nothing, even after its storage
/// slot has been reused by another tween.
/// </summary>
public readonly struct TweenHandle
{
    internal TweenHandle(int slot, int id)
    {
        Slot = slot;
        Id = id;
    }

    internal int Slot { get; }

    // Unique over the whole process (0 is never handed out), so a handle never matches a later tween.
    internal int Id { get; }

    public bool IsAlive => TweenRunner.IsAlive(this);

    public TweenHandle SetEase(Ease ease)
    {
        TweenRunner.SetEase(this, ease);
        return this;
    }

    /// <summary>Waits this many seconds before the tween reads its start value and begins to move.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        TweenRunner.SetDelay(this, seconds);
        return this;
    }

    public TweenHandle SetUpdate(bool ignoreTimeScale)
    {
        TweenRunner.SetIgnoreTimeScale(this, ignoreTimeScale);
        return this;
    }

    /// <summary>Runs after every frame in which the tween changed its value (replaces an earlier one).</summary>
    public TweenHandle OnUpdate(Action action)
    {
        TweenRunner.SetOnUpdate(this, action);
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (replaces an earlier one).</summary>
    public TweenHandle OnComplete(Action action)
    {
        TweenRunner.SetOnComplete(this, action);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes.</summary>
    public void Kill(bool complete = false) => TweenRunner.Kill(this, complete);
}
