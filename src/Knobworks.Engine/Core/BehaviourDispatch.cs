namespace Knobworks.Engine;

/// The per-frame channels. A behaviour joins a channel only for the hooks its type overrides and
/// only after its Start; order is creation order (a component's sequence), kept when a behaviour is
/// disabled and enabled again; joining or leaving during a dispatch is safe (see SlotList).
internal static class BehaviourDispatch
{
    private static readonly Comparison<Behaviour> CreationOrder = static (a, b) => a.Sequence.CompareTo(b.Sequence);
    private static readonly SlotList<Behaviour> Updates = new(static b => b.UpdateSlot, static (b, slot) => b.UpdateSlot = slot, CreationOrder);
    private static readonly SlotList<Behaviour> LateUpdates = new(static b => b.LateUpdateSlot, static (b, slot) => b.LateUpdateSlot = slot, CreationOrder);
    private static readonly SlotList<Behaviour> FixedUpdates = new(static b => b.FixedUpdateSlot, static (b, slot) => b.FixedUpdateSlot = slot, CreationOrder);

    public static void Add(Behaviour b)
    {
        HookMask hooks = b.Hooks;
        if ((hooks & HookMask.Update) != 0)
            Updates.Add(b);
        if ((hooks & HookMask.LateUpdate) != 0)
            LateUpdates.Add(b);
        if ((hooks & HookMask.FixedUpdate) != 0)
            FixedUpdates.Add(b);
    }

    public static void Remove(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }

    public static void RunUpdate() => Run<UpdateHook>(Updates);

    public static void RunLateUpdate() => Run<LateUpdateHook>(LateUpdates);

    public static void RunFixedUpdate() => Run<FixedUpdateHook>(FixedUpdates);

    /// Generic over a struct so the JIT emits one tight loop per hook; the try block sits outside
    /// the loop and the walk resumes after a failing behaviour.
    private static void Run<THook>(SlotList<Behaviour> channel) where THook : struct, IHook
    {
        int end = channel.BeginWalk();
        try
        {
            int i = 0;
            while (i < end)
            {
                try
                {
                    for (; i < end; i++)
                    {
                        if (channel[i] is { } b)
                            default(THook).Invoke(b);
                    }
                }
                catch (Exception e)
                {
                    if (channel[i] is { } failed)
                        CallbackErrors.Report(e, failed, default(THook).Name);
                    else
                        CallbackErrors.Report(e, default(THook).Name);
                    i++;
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

    private interface IHook
    {
        string Name { get; }

        void Invoke(Behaviour b);
    }

    private readonly struct UpdateHook : IHook
    {
        public string Name => "Update";

        public void Invoke(Behaviour b) => b.InvokeUpdate();
    }

    private readonly struct LateUpdateHook : IHook
    {
        public string Name => "LateUpdate";

        public void Invoke(Behaviour b) => b.InvokeLateUpdate();
    }

    private readonly struct FixedUpdateHook : IHook
    {
        public string Name => "FixedUpdate";

        public void Invoke(Behaviour b) => b.InvokeFixedUpdate();
    }
}
