/*
 * Owns the list of running coroutines and drives each from wait to wait. Start runs a routine at
 * once up to its first wait; RunPhase later asks each unfinished one whether its wait is over and
 * steps it again. Endings go through End, which keeps the owner's RunningCoroutines count in step,
 * except in Reset, which finishes and drops everything. Exceptions from routines and wait
 * conditions are reported and end only that coroutine.
 */
using System.Collections;

namespace Knobworks.Engine;

/// Runs coroutines in the phase after Update. Coroutines started during the phase wait for the next
/// one; stopped ones are skipped and squeezed out when the phase ends.
internal static class CoroutineScheduler
{
    private static readonly List<Coroutine> Running = new();
    /// <summary>
    /// Depth of RunPhase calls in progress. Only the outermost one removes finished entries, as
    /// removal would shift the indices an outer loop still uses.
    /// </summary>
    private static int walkers;

    public static Coroutine Start(Behaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            Log.Error($"StartCoroutine on '{owner.Name}' was given no routine");
            return new Coroutine(owner, null);
        }
        if (!owner.IsActiveAndEnabled)
        {
            Log.Error($"Coroutine not started: {owner.GetType().Name} on '{owner.Name}' is inactive or disabled");
            return new Coroutine(owner, null);
        }
        var coroutine = new Coroutine(owner, routine);
        // Counted and listed before the first step, because the routine may stop itself or its
        // owner's coroutines during that step.
        owner.RunningCoroutines++;
        Running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public static void Stop(Behaviour owner, Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.IsDone || !ReferenceEquals(coroutine.Owner, owner))
            return;
        End(coroutine);
    }

    public static void StopAll(Behaviour owner)
    {
        if (owner.RunningCoroutines == 0)
            return;
        for (int i = 0; i < Running.Count; i++)
        {
            if (!Running[i].IsDone && ReferenceEquals(Running[i].Owner, owner))
                End(Running[i]);
        }
    }

    public static void RunPhase()
    {
        // Fixed before the loop: routines may append to the list while it is walked, and the
        // newcomers lie beyond this end.
        int end = Running.Count;
        walkers++;
        try
        {
            for (int i = 0; i < end; i++)
            {
                Coroutine coroutine = Running[i];
                if (coroutine.IsDone)
                    continue;
                bool ready;
                try
                {
                    ready = coroutine.ReadyToResume();
                }
                catch (Exception e)
                {
                    Fail(coroutine, e);
                    continue;
                }
                if (ready)
                    Advance(coroutine);
            }
        }
        finally
        {
            walkers--;
        }
        if (walkers == 0)
            Running.RemoveAll(static c => c.IsDone);
    }

    public static void Reset()
    {
        foreach (Coroutine coroutine in Running)
            coroutine.Finish();
        Running.Clear();
        walkers = 0;
    }

    private static void Advance(Coroutine coroutine)
    {
        bool more;
        try
        {
            more = coroutine.Step();
        }
        catch (Exception e)
        {
            Fail(coroutine, e);
            return;
        }
        // A routine stopped during its own step has already been through End; a second call would
        // lower the owner's count twice.
        if (!more && !coroutine.IsDone)
            End(coroutine);
    }

    private static void Fail(Coroutine coroutine, Exception e)
    {
        if (coroutine.Owner is { } owner)
            CallbackErrors.Report(e, owner, "Coroutine");
        else
            CallbackErrors.Report(e, "Coroutine");
        if (!coroutine.IsDone)
            End(coroutine);
    }

    private static void End(Coroutine coroutine)
    {
        coroutine.Finish();
        if (coroutine.Owner is { } owner)
            owner.RunningCoroutines--;
    }
}
