namespace Knobworks.Engine;

/// The per-frame channels. A behaviour joins a channel only for the hooks its type overrides and
/// only after its Start; order is registration order; joining or leaving during a dispatch is safe
/// (see SlotList).
internal static class BehaviourDispatch
{
    private static readonly SlotList<Behaviour> Updates = new(static (b, slot) => b.UpdateSlot = slot);
    private static readonly SlotList<Behaviour> LateUpdates = new(static (b, slot) => b.LateUpdateSlot = slot);
    private static readonly SlotList<Behaviour> FixedUpdates = new(static (b, slot) => b.FixedUpdateSlot = slot);

    public static void Add(Behaviour b)
    {
        HookMask hooks = b.Hooks;
        if ((hooks & HookMask.Update) != 0 && b.UpdateSlot == SlotList<Behaviour>.NoSlot)
            Updates.Add(b);
        if ((hooks & HookMask.LateUpdate) != 0 && b.LateUpdateSlot == SlotList<Behaviour>.NoSlot)
            LateUpdates.Add(b);
        if ((hooks & HookMask.FixedUpdate) != 0 && b.FixedUpdateSlot == SlotList<Behaviour>.NoSlot)
            FixedUpdates.Add(b);
    }

    public static void Remove(Behaviour b)
    {
        Updates.Remove(b, b.UpdateSlot);
        LateUpdates.Remove(b, b.LateUpdateSlot);
        FixedUpdates.Remove(b, b.FixedUpdateSlot);
    }

    public static void RunUpdate() => Run(Updates, HookMask.Update);

    public static void RunLateUpdate() => Run(LateUpdates, HookMask.LateUpdate);

    public static void RunFixedUpdate() => Run(FixedUpdates, HookMask.FixedUpdate);

    private static void Run(SlotList<Behaviour> channel, HookMask hook)
    {
        int end = channel.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (channel[i] is not { } b)
                    continue;
                try
                {
                    switch (hook)
                    {
                        case HookMask.Update: b.InvokeUpdate(); break;
                        case HookMask.LateUpdate: b.InvokeLateUpdate(); break;
                        default: b.InvokeFixedUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    CallbackErrors.Report(e, b, hook.ToString());
                }
            }
        }
        finally
        {
            channel.EndWalk();
        }
    }

    public static void Reset()
    {
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
    }
}
