namespace Knobworks.Engine;

/// Scratch lists for tree walks that may re-enter (a callback destroying or activating another
/// object while a walk is under way), so no walk allocates in steady state.
internal static class ListPool<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.Count > 0 ? Free.Pop() : new List<T>(16);

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
