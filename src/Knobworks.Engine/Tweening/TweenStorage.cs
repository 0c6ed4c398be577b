namespace Knobworks.Engine.Tweening;

/// <summary>
/// Dense, creation-ordered tween storage behind a slot table. Handles name a slot plus the id of
/// the tween that owned it, so a reused slot never answers to an old handle. Arrays grow by
/// doubling and are kept, so a steady stream of tweens allocates nothing.
/// </summary>
internal sealed class TweenStorage
{
    private const int InitialCapacity = 64;

    private TweenData[] entries = new TweenData[InitialCapacity];
    private int count;

    private int[] slotIds = new int[InitialCapacity];    // id of the live tween in the slot, 0 when free
    private int[] slotIndex = new int[InitialCapacity];  // its index in entries
    private int[] freeSlots = new int[InitialCapacity];
    private int freeCount;
    private int slotsUsed;                               // slots ever handed out since the last clear
    private int deadCount;                               // released entries still waiting for Compact

    // Not reset by Clear: ids stay unique for the whole process, across kill-all and engine resets.
    private int lastId;

    public int Count => count;

    public bool HasDead => deadCount > 0;

    /// <summary>Bumped by <see cref="Clear"/>; loops that run user code compare it to notice a reset under them.</summary>
    public int Epoch { get; private set; }

    /// <summary>The entry at a dense index. The reference is only good until the next <see cref="Add"/>.</summary>
    public ref TweenData this[int index] => ref entries[index];

    /// <summary>
    /// Appends a tween and returns its entry for the caller to fill in place (entries past the end
    /// are always cleared). The reference is only good until the next <see cref="Add"/>.
    /// </summary>
    public ref TweenData Add(TweenKind kind, object target, float duration, out TweenHandle handle)
    {
        if (count == entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        int slot = TakeSlot();
        int id = NextId();
        int index = count++;
        slotIds[slot] = id;
        slotIndex[slot] = index;
        handle = new TweenHandle(slot, id);
        ref TweenData entry = ref entries[index];
        entry.Id = id;
        entry.Slot = slot;
        entry.Kind = kind;
        entry.Target = target;
        entry.Duration = duration;
        return ref entry;
    }

    /// <summary>Dense index of the handle's tween, or -1 when the handle is stale.</summary>
    public int IndexOf(TweenHandle handle)
    {
        int slot = handle.Slot;
        if (handle.Id == 0 || (uint)slot >= (uint)slotsUsed || slotIds[slot] != handle.Id)
            return -1;
        return slotIndex[slot];
    }

    /// <summary>Marks the entry dead and frees its slot at once; the entry itself goes at <see cref="Compact"/>.</summary>
    public void Release(ref TweenData entry)
    {
        if (entry.Has(TweenFlags.Dead))
            return;
        entry.Flags |= TweenFlags.Dead;
        deadCount++;
        slotIds[entry.Slot] = 0;
        freeSlots[freeCount++] = entry.Slot;
        entry.Slot = -1;
    }

    /// <summary>Drops dead entries, keeping the others in creation order (later tweens write last).</summary>
    public void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref TweenData entry = ref entries[read];
            if (entry.Has(TweenFlags.Dead))
                continue;
            if (write != read)
            {
                entries[write] = entry;
                slotIndex[entry.Slot] = write;
            }
            write++;
        }
        Array.Clear(entries, write, count - write);
        count = write;
        deadCount = 0;
    }

    /// <summary>Forgets every tween (and the references they hold); capacity is kept for reuse.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, count);
        Array.Clear(slotIds, 0, slotsUsed);
        count = 0;
        freeCount = 0;
        slotsUsed = 0;
        deadCount = 0;
        Epoch++;
    }

    private int TakeSlot()
    {
        if (freeCount > 0)
            return freeSlots[--freeCount];
        if (slotsUsed == slotIds.Length)
        {
            int size = slotIds.Length * 2;
            Array.Resize(ref slotIds, size);
            Array.Resize(ref slotIndex, size);
            Array.Resize(ref freeSlots, size);
        }
        return slotsUsed++;
    }

    private int NextId()
    {
        lastId++;
        if (lastId == 0)
            lastId = 1;
        return lastId;
    }
}
