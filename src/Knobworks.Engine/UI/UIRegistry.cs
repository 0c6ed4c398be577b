using System.Runtime.InteropServices;
using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.UI;

/// The UI in draw order: root canvases by sort order (then by when they were enabled), each walked
/// depth-first through active objects, so later graphics are drawn on top and win hit tests.
public static class UIRegistry
{
    internal static readonly SlotList<Canvas> CanvasList = SlotList.OfMembers<Canvas>();

    private static readonly List<UIGraphic> Ordered = [];
    private static readonly List<Canvas> Roots = [];
    private static readonly List<UIGraphic> Scratch = [];

    public static ReadOnlySpan<Canvas> Canvases => CanvasList.Span;

    /// Every enabled graphic on an active object under a canvas, in draw order, as of the last
    /// `Refresh` (the engine refreshes it before each render and before hit tests).
    public static ReadOnlySpan<UIGraphic> Graphics => CollectionsMarshal.AsSpan(Ordered);

    public static void Refresh()
    {
        Ordered.Clear();
        Roots.Clear();
        foreach (var canvas in CanvasList.Span)
            if (canvas.Transform.Parent?.GetComponentInParent<Canvas>() is null) Roots.Add(canvas);
        Roots.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
        foreach (var root in Roots) Walk(root.Transform);
        Roots.Clear();
    }

    internal static void Clear()
    {
        CanvasList.Clear();
        Ordered.Clear();
    }

    private static void Walk(Transform node)
    {
        if (!node.GameObject.ActiveInHierarchy) return;
        // A disabled canvas hides its part of the tree, nested ones included.
        if (node.GameObject.GetComponent<Canvas>() is { Enabled: false }) return;
        Scratch.Clear();
        node.GameObject.GetComponents(Scratch);
        foreach (var graphic in Scratch)
            if (graphic.Enabled) Ordered.Add(graphic);
        Scratch.Clear();
        for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i));
    }
}
