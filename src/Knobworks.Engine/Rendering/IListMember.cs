namespace Knobworks.Engine.Rendering;

/// An element that remembers its slot in an `ActiveList`, for O(1) removal.
internal interface IListMember
{
    /// -1 while not listed.
    int ListIndex { get; set; }
}
