using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Scenes;

// Keeps the progress bar clear of the level label on its left and the reactions on its right: in the
// top row between them while it fits there at a readable width, else on a row of its own under the
// label, beside the reactions. Both rows stay inside the band the camera's framing keeps clear.
// The bottom row's buttons (restart on the left, the skips on the right) shrink together where the
// canvas is narrower than the row, keeping their height above the banner.
public sealed class HudLayout : Behaviour
{
    // Room the label takes from the left edge and the reactions from the right, in canvas units.
    public const float LabelColumn = 230f, ReactionsColumn = 170f, Edge = 20f;
    public const float BarWidth = 420f, NarrowestBar = 300f, SecondRowY = -135f;

    // Canvas units the bottom row needs at full size, edge to edge.
    public const float BottomRow = 620f;

    public UIRect? bar;
    public List<UIRect> bottomRow = [];
    private readonly List<float> authoredX = [];
    private Vector2 laidOut;

    protected override void Start() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        if (GetComponent<Canvas>() is not { } canvas || bar is null)
            return;
        var size = canvas.Size;
        if (size == laidOut)
            return;
        laidOut = size;
        ArrangeBottomRow(size.X);
        var height = bar.SizeDelta.Y;
        var topRow = MathF.Min(BarWidth, size.X - 2f * LabelColumn);
        if (topRow >= NarrowestBar)
        {
            bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
            bar.Pivot = new Vector2(0.5f, 0.5f);
            bar.AnchoredPosition = new Vector2(0f, -40f);
            bar.SizeDelta = new Vector2(topRow, height);
            return;
        }
        bar.AnchorMin = bar.AnchorMax = new Vector2(0f, 1f);
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.AnchoredPosition = new Vector2(Edge, SecondRowY);
        bar.SizeDelta = new Vector2(MathF.Min(BarWidth, size.X - Edge - ReactionsColumn), height);
    }

    private void ArrangeBottomRow(float width)
    {
        while (authoredX.Count < bottomRow.Count)
            authoredX.Add(bottomRow[authoredX.Count].AnchoredPosition.X);
        var scale = MathF.Min(1f, width / BottomRow);
        for (var i = 0; i < bottomRow.Count; i++)
        {
            var button = bottomRow[i];
            button.AnchoredPosition = new Vector2(authoredX[i] * scale, button.AnchoredPosition.Y);
            button.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
