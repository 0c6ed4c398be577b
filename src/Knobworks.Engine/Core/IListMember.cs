namespace Knobworks.Engine;

/// A component that remembers its slot in a `SlotList`, for O(1) removal.
internal interface IListMember
{
    /// -1 while not listed.
    int ListIndex { get; set; }
}
