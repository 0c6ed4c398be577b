using System.Runtime.InteropServices;

namespace Knobworks.Engine.Rendering;

/// The enabled members of one kind, handed to the renderer as a span. Swap-back removal: O(1),
/// order not kept (draw order of 3D items does not matter).
internal sealed class ActiveList<T> where T : class, IListMember
{
    private readonly List<T> items = [];

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(items);

    public void Add(T item)
    {
        if (item.ListIndex >= 0) return;
        item.ListIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.ListIndex;
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item)) return;
        var last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            items[i].ListIndex = i;
        }
        items.RemoveAt(last);
        item.ListIndex = -1;
    }

    public void CopyTo(List<T> destination)
    {
        destination.Clear();
        destination.AddRange(items);
    }

    public void Clear()
    {
        foreach (var item in items) item.ListIndex = -1;
        items.Clear();
    }
}
