using System.Collections;

namespace Knobworks.Engine;

/// A running routine owned by a behaviour. Yielding one from another routine waits for it to end.
public sealed class Coroutine
{
    private IEnumerator? current;
    private Stack<IEnumerator>? callers;
    private int resumeFrame;
    private double resumeGameTime;
    private double resumeRealtime;
    private Func<bool>? condition;
    private AsyncOperation? operation;
    private Coroutine? awaited;

    internal Coroutine(Behaviour? owner, IEnumerator? routine)
    {
        Owner = owner;
        current = routine;
        IsDone = routine is null;
    }

    public bool IsDone { get; private set; }

    internal Behaviour? Owner { get; }

    internal void Finish()
    {
        IsDone = true;
        current = null;
        callers?.Clear();
        condition = null;
        operation = null;
        awaited = null;
    }

    internal bool ReadyToResume()
    {
        if (Time.FrameCount < resumeFrame || Time.GameTimeExact < resumeGameTime || Time.RealtimeExact < resumeRealtime)
            return false;
        if (operation is { IsDone: false } || awaited is { IsDone: false })
            return false;
        return condition is null || condition();
    }

    /// Runs to the next wait. Returns false once the routine (and every nested one) has ended.
    internal bool Step()
    {
        ClearWait();
        while (current is not null)
        {
            bool moved = current.MoveNext();
            // The routine may have stopped itself or disabled its owner.
            if (IsDone)
                return false;
            if (!moved)
            {
                current = callers is { Count: > 0 } ? callers.Pop() : null;
                continue;
            }
            object? yielded = current.Current;
            if (yielded is IEnumerator nested)
            {
                (callers ??= new Stack<IEnumerator>()).Push(current);
                current = nested;
                continue;
            }
            // Every wait lasts at least until the next frame, as yielding null does.
            resumeFrame = Time.FrameCount + 1;
            switch (yielded)
            {
                case WaitForSeconds wait: resumeGameTime = Time.GameTimeExact + wait.Seconds; break;
                case WaitForSecondsRealtime wait: resumeRealtime = Time.RealtimeExact + wait.Seconds; break;
                case WaitUntil wait: condition = wait.Condition; break;
                case AsyncOperation op: operation = op; break;
                case Coroutine other when !ReferenceEquals(other, this): awaited = other; break;
            }
            return true;
        }
        return false;
    }

    private void ClearWait()
    {
        resumeGameTime = 0;
        resumeRealtime = 0;
        condition = null;
        operation = null;
        awaited = null;
    }
}
