using Knobworks.Engine.Rendering;

namespace Knobworks.Engine;

/// The engine's one membership list whose items own their index: O(1) removal leaves a hole, holes
/// are squeezed out (order kept) only when nobody is walking the list. Items appended during a walk
/// sit beyond the walk's captured end, so a walk never sees members added after it began. Adding a
/// listed item, or removing one that is not listed, does nothing. With an order, a member that joins
/// out of order (one that left and came back) is sorted into its place before the next walk, so the
/// order holds however often members leave and return.
internal sealed class SlotList<T> where T : class
{
    public const int NoSlot = -1;

    private readonly Func<T, int> slotOf;
    private readonly Action<T, int> setSlot;
    private readonly Comparison<T>? order;
    private T?[] items = new T?[16];
    private int count;
    private int holes;
    private int walkers;
    private bool unordered;

    public SlotList(Func<T, int> slotOf, Action<T, int> setSlot, Comparison<T>? order = null)
    {
        this.slotOf = slotOf;
        this.setSlot = setSlot;
        this.order = order;
    }

    /// Upper bound for index walks (holes included).
    public int Count => count;

    public int Live => count - holes;

    public T? this[int index] => items[index];

    /// The members in order, without holes; not while the list is being walked.
    public ReadOnlySpan<T> Span
    {
        get
        {
            if (holes > 0 || unordered)
            {
                if (walkers > 0)
                    throw new InvalidOperationException("A list being walked has holes or newcomers; walk it by index instead.");
                Compact();
            }
            // No holes below count, so every slot holds a member.
            return new ReadOnlySpan<T?>(items, 0, count)!;
        }
    }

    public void Add(T item)
    {
        if (slotOf(item) != NoSlot)
            return;
        if (walkers == 0 && holes > 0 && holes * 2 >= count)
            Compact();
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        // A hole at the end hides the last member: sorting then is cheap and always right.
        if (order is not null && count > 0 && (items[count - 1] is not { } last || order(last, item) > 0))
            unordered = true;
        items[count] = item;
        setSlot(item, count);
        count++;
    }

    public void Remove(T item)
    {
        int slot = slotOf(item);
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], item))
            return;
        items[slot] = null;
        setSlot(item, NoSlot);
        holes++;
    }

    /// Callers pair this with EndWalk in a finally block.
    public int BeginWalk()
    {
        if (walkers == 0 && (holes > 0 || unordered))
            Compact();
        walkers++;
        return count;
    }

    public void EndWalk() => walkers--;

    /// A snapshot of the members in order, for walks whose callbacks may change the list.
    public void CopyTo(List<T> destination)
    {
        destination.Clear();
        for (int i = 0; i < count; i++)
        {
            if (items[i] is { } item)
                destination.Add(item);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            if (items[i] is { } item)
                setSlot(item, NoSlot);
        }
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
        walkers = 0;
        unordered = false;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (items[read] is not { } item)
                continue;
            if (write != read)
            {
                items[write] = item;
                setSlot(item, write);
            }
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
        if (!unordered)
            return;
        // No holes below count now. Span's sort takes the comparison as it is: nothing is allocated.
        new Span<T>(items!, 0, count).Sort(order!);
        for (int i = 0; i < count; i++)
            setSlot(items[i]!, i);
        unordered = false;
    }
}

/// Lists of components that keep their slot behind IListMember.
internal static class SlotList
{
    public static SlotList<T> OfMembers<T>() where T : class, IListMember =>
        new(static member => member.ListIndex, static (member, slot) => member.ListIndex = slot);
}
