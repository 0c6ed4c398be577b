using System.Numerics;

namespace Knobworks.Engine.UI;

/// Layout of a UI element inside its parent's rect (or the canvas): anchors as fractions of the
/// parent, a pivot as a fraction of itself, offsets in canvas units. The transform's local x/y scale
/// scales the element and everything under it around the pivot; rotation is ignored.
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// Pivot offset from the anchor reference point, canvas units.
    public Vector2 AnchoredPosition { get; set; }

    /// Size beyond the anchors' span, canvas units (the plain size when both anchors coincide).
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// Pixels, lower-left origin.
    public Rect ScreenRect
    {
        get { Compute(out var rect, out _); return rect; }
    }

    /// Fills the parent completely.
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// Anchors and pivot at one point of the parent, with a fixed size.
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// `unit` is screen pixels per canvas unit for this element's children (canvas scale times the
    /// local scales down to here).
    internal void Compute(out Rect rect, out Vector2 unit)
    {
        UILayout.ParentRect(Transform, out var parent, out var parentUnit);
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta * parentUnit;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition * parentUnit;
        var scale = Transform.LocalScale;
        var ownScale = new Vector2(scale.X, scale.Y);
        size *= ownScale;
        rect = Rect.FromMinMax(pivotPoint - size * Pivot, pivotPoint - size * Pivot + size);
        unit = parentUnit * ownScale;
    }
}
