using System.Numerics;

namespace Knobworks.Engine.Tweening;

/// <summary>
/// Advances every tween once per frame in three phases: move all values, then run the step and
/// completion callbacks (each guarded on its own), then drop the finished. User code — getters,
/// setters, callbacks — may start, kill or reset tweens at any point, so no entry reference is
/// held across it: entries are looked up again by index, and a reset is noticed through the
/// storage epoch.
/// </summary>
internal static class TweenRunner
{
    private static readonly TweenStorage Storage = new();

    public static int Count => Storage.Count;

    public static ref TweenData Start(TweenKind kind, object target, float duration, out TweenHandle handle) =>
        ref Storage.Add(kind, target, duration, out handle);

    public static bool IsAlive(TweenHandle handle) => Storage.IndexOf(handle) >= 0;

    public static void SetEase(TweenHandle handle, Ease ease)
    {
        int index = Storage.IndexOf(handle);
        if (index >= 0)
            Storage[index].Ease = Platform.Accessibility.ReducedMotion ? Easing.WithoutOvershoot(ease) : ease;
    }

    public static void SetDelay(TweenHandle handle, float seconds)
    {
        Tween.RequireSeconds(seconds, nameof(seconds));
        int index = Storage.IndexOf(handle);
        if (index >= 0)
            Storage[index].Delay = seconds;
    }

    public static void SetIgnoreTimeScale(TweenHandle handle, bool ignoreTimeScale)
    {
        int index = Storage.IndexOf(handle);
        if (index < 0)
            return;
        ref TweenData entry = ref Storage[index];
        entry.Flags = ignoreTimeScale ? entry.Flags | TweenFlags.IgnoreTimeScale : entry.Flags & ~TweenFlags.IgnoreTimeScale;
    }

    public static void SetOnUpdate(TweenHandle handle, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        int index = Storage.IndexOf(handle);
        if (index >= 0)
            Storage[index].OnUpdate = action;
    }

    public static void SetOnComplete(TweenHandle handle, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        int index = Storage.IndexOf(handle);
        if (index >= 0)
            Storage[index].OnComplete = action;
    }

    public static void Kill(TweenHandle handle, bool complete)
    {
        int index = Storage.IndexOf(handle);
        if (index >= 0)
            KillAt(index, complete);
    }

    public static int Kill(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        int epoch = Storage.Epoch;
        int count = Storage.Count;   // tweens started by completion callbacks below are not ours to kill
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            ref TweenData entry = ref Storage[i];
            if (entry.Has(TweenFlags.Dead) || !ReferenceEquals(entry.Target, target))
                continue;
            killed++;
            KillAt(i, complete);
            if (Storage.Epoch != epoch)
                break;
        }
        return killed;
    }

    public static void KillAll() => Storage.Clear();

    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        int epoch = Storage.Epoch;
        int count = Storage.Count;   // tweens started during this update first move next frame
        bool callbacksDue = false;
        for (int i = 0; i < count; i++)
        {
            callbacksDue |= Advance(i, deltaTime, unscaledDeltaTime);
            if (Storage.Epoch != epoch)
                return;
        }
        // The later passes only run when there is work for them, so a frame of plain running
        // tweens walks the storage once.
        if (callbacksDue)
        {
            for (int i = 0; i < count; i++)
            {
                RunCallbacks(i);
                if (Storage.Epoch != epoch)
                    return;
            }
        }
        if (Storage.HasDead)
            Storage.Compact();
    }

    // True when the tween has callbacks to run (or has finished and must be released) this frame.
    private static bool Advance(int index, float deltaTime, float unscaledDeltaTime)
    {
        ref TweenData entry = ref Storage[index];
        if (entry.Has(TweenFlags.Dead))
            return false;
        if (!IsTargetAlive(entry.Target))
        {
            Storage.Release(ref entry);
            return false;
        }
        entry.Elapsed += entry.Has(TweenFlags.IgnoreTimeScale) ? unscaledDeltaTime : deltaTime;
        double active = entry.Elapsed - entry.Delay;
        if (active < 0.0)
            return false;
        float progress = entry.Duration > 0f ? (float)Math.Min(active / entry.Duration, 1.0) : 1f;
        if (!MoveTo(index, progress))
            return false;
        ref TweenData moved = ref Storage[index];
        if (moved.Has(TweenFlags.Dead))
            return false;   // killed by its own getter or setter
        if (progress >= 1f)
            moved.Flags |= TweenFlags.Stepped | TweenFlags.Completed;
        else if (moved.OnUpdate is not null)
            moved.Flags |= TweenFlags.Stepped;
        return moved.Has(TweenFlags.Stepped);
    }

    private static void RunCallbacks(int index)
    {
        ref TweenData entry = ref Storage[index];
        if (!entry.Has(TweenFlags.Stepped) || entry.Has(TweenFlags.Dead))
            return;
        entry.Flags &= ~TweenFlags.Stepped;
        bool completed = entry.Has(TweenFlags.Completed);
        Action? onUpdate = entry.OnUpdate;
        Action? onComplete = entry.OnComplete;
        // A finished tween is released before its callbacks, so nothing they do can complete it twice.
        if (completed)
            Storage.Release(ref entry);
        int epoch = Storage.Epoch;
        Invoke(onUpdate);
        if (completed && Storage.Epoch == epoch)
            Invoke(onComplete);
    }

    private static void KillAt(int index, bool complete)
    {
        ref TweenData entry = ref Storage[index];
        if (!complete || !IsTargetAlive(entry.Target))
        {
            Storage.Release(ref entry);
            return;
        }
        int epoch = Storage.Epoch;
        bool atEnd = entry.Has(TweenFlags.Completed);
        Action? onUpdate = entry.OnUpdate;
        Action? onComplete = entry.OnComplete;
        // Released before it moves, so a setter or callback that kills it again finds nothing left
        // to complete. The entry stays at its index until the next compaction.
        Storage.Release(ref entry);
        if (!atEnd && !MoveTo(index, 1f))
            return;
        Invoke(onUpdate);
        if (Storage.Epoch == epoch)
            Invoke(onComplete);
    }

    // Begins the tween if needed and sets its value for the progress; false when a getter or
    // setter failed or reset the storage (only value tweens run user code here).
    private static bool MoveTo(int index, float progress)
    {
        ref TweenData entry = ref Storage[index];
        if (entry.Kind == TweenKind.Value)
            return MoveValue(index, progress);
        var transform = (Transform)entry.Target;
        if (!entry.Has(TweenFlags.Started))
        {
            TransformMotion.Begin(ref entry, transform);
            if (entry.Kind == TweenKind.ShakeScale)
                entry.From = RestScale(index, transform, entry.From);
            entry.Flags |= TweenFlags.Started;
        }
        TransformMotion.Apply(ref entry, transform, progress);
        return true;
    }

    // A shake that begins while another shakes the same scale would take the jittered scale as its
    // rest and leave the object there; it takes the rest of the shake already running instead.
    // Walked only when a shake begins, so other tweens pay nothing.
    private static Vector4 RestScale(int index, Transform transform, Vector4 current)
    {
        int count = Storage.Count;
        for (int i = 0; i < count; i++)
        {
            if (i == index)
                continue;
            ref TweenData other = ref Storage[i];
            if (other.Kind == TweenKind.ShakeScale && other.Has(TweenFlags.Started) && !other.Has(TweenFlags.Dead)
                && ReferenceEquals(other.Target, transform))
                return other.From;
        }
        return current;
    }

    private static bool MoveValue(int index, float progress)
    {
        int epoch = Storage.Epoch;
        ref TweenData entry = ref Storage[index];
        ValueAccess access = entry.Access!;
        object target = entry.Target;
        try
        {
            if (!entry.Has(TweenFlags.Started))
            {
                Vector4 from = access.Get(target, entry.Getter!);
                if (Storage.Epoch != epoch)
                    return false;
                entry = ref Storage[index];
                entry.From = from;
                entry.Flags |= TweenFlags.Started;
            }
            Vector4 value = progress >= 1f
                ? entry.To
                : Vector4.Lerp(entry.From, entry.To, Easing.Evaluate(entry.Ease, progress));
            access.Set(target, entry.Setter!, value);
        }
        catch (Exception error)
        {
            CallbackErrors.Report(error, "Tween getter or setter");
            if (Storage.Epoch == epoch)
                Storage.Release(ref Storage[index]);
            return false;
        }
        return Storage.Epoch == epoch;
    }

    private static bool IsTargetAlive(object target) => target switch
    {
        Component component => component.IsAlive(),
        GameObject gameObject => gameObject.IsAlive(),
        _ => true,
    };

    private static void Invoke(Action? callback)
    {
        if (callback is null)
            return;
        try
        {
            callback();
        }
        catch (Exception error)
        {
            CallbackErrors.Report(error, "Tween callback");
        }
    }
}
