/*
 * Exercises SlotList, whose members each store their own slot index and which may be changed while
 * it is being walked. NewList ties the list to Item.Slot through a getter and a setter. Walk shows
 * the calling order a walk needs: BeginWalk returns the end index, empty slots are skipped, and
 * EndWalk closes the walk. The tests then compare the visited names and the slots the items hold
 * afterwards.
 */
namespace Knobworks.Engine.Tests;

public sealed class SlotListTests
{
    private sealed class Item(string name)
    {
        public string Name { get; } = name;
        public int Slot = SlotList<Item>.NoSlot;
    }

    private static SlotList<Item> NewList() => new(static item => item.Slot, static (item, slot) => item.Slot = slot);

    private static List<string> Walk(SlotList<Item> list, Action<int, Item>? during = null)
    {
        var seen = new List<string>();
        // The end is read once, so an item added during the walk lies beyond it and is first
        // visited by the next walk.
        int end = list.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                // A slot whose item was removed during the walk reads as null.
                if (list[i] is not { } item)
                    continue;
                seen.Add(item.Name);
                during?.Invoke(i, item);
            }
        }
        finally
        {
            // In a finally block, so a callback that throws cannot leave the walk open.
            list.EndWalk();
        }
        return seen;
    }

    [Fact]
    public void Changes_during_a_walk_apply_to_later_walks_and_order_is_kept()
    {
        var list = NewList();
        Item a = new("a"), b = new("b"), c = new("c"), d = new("d"), e = new("e");
        foreach (Item item in new[] { a, b, c, d })
            list.Add(item);

        List<string> first = Walk(list, (_, item) =>
        {
            if (item == a)
            {
                list.Remove(c);   // later member: skipped in this walk
                list.Remove(a);   // itself
                list.Add(e);              // joins after the walk's end
            }
        });
        Assert.Equal(["a", "b", "d"], first);
        Assert.Equal(["b", "d", "e"], Walk(list));
        // Compacted at the walk start: slots point at the items again.
        Assert.Same(b, list[b.Slot]);
        Assert.Same(e, list[e.Slot]);
        Assert.Equal(SlotList<Item>.NoSlot, a.Slot);
        Assert.Equal(3, list.Live);
    }

    [Fact]
    public void Repeated_adds_and_removals_are_ignored_and_readding_goes_to_the_end()
    {
        var list = NewList();
        Item a = new("a"), b = new("b"), stranger = new("stranger");
        list.Add(a);
        list.Add(b);
        list.Add(b);
        list.Remove(a);
        list.Remove(a);
        stranger.Slot = b.Slot;   // claims b's slot without being listed
        // The slot number alone would match b, so the list must also compare the item itself
        // before it removes anything.
        list.Remove(stranger);
        Assert.Equal(["b"], list.Span.ToArray().Select(item => item.Name));
        list.Add(a);
        Assert.Equal(["b", "a"], Walk(list));
        for (int i = 0; i < 100; i++)
            list.Add(new Item("n" + i));
        // The two items already listed plus the 100 new ones.
        Assert.Equal(102, Walk(list).Count);
    }
}
