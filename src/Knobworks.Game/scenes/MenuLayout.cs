using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Scenes;

// Arranges the menu for the room its canvas has (the window's shape and the UI scale): the title
// between the corner buttons when the row is wide enough, else under them; the body (the strip,
// the next setting's picture and the reward shelf) side by side or stacked, shrunk to fit between
// the title and the Play button. It arranges again whenever the canvas's size changes.
public sealed class MenuLayout : Behaviour
{
    // Room the corner buttons take on each side of the top row, and down from the top (the sound,
    // free play and daily buttons on the right).
    public const float CornerWidth = 200f, CornerDepth = 240f;
    private const float Gap = 12f, SmallestTitle = 0.6f;
    public static readonly Vector2 WideBody = new(800f, 400f), UprightBody = new(580f, 560f);
    // The setting's name stands over the strip, this far above its top.
    private const float StripName = 30f;

    public UIRect? title, levelNumber, strip, nextSetting, shelf, play;
    private Vector2 laidOut;

    protected override void Start() => Arrange();

    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || title is null || levelNumber is null || strip is null || nextSetting is null || shelf is null || play is null)
            return;
        var size = canvas.Size;
        if (size == laidOut)
            return;
        laidOut = size;

        // The title keeps the top row, a little smaller if need be, while it fits between the
        // corners; else it goes under them at its full size.
        var titleFit = MathF.Min(1f, (size.X - 2f * CornerWidth) / title.SizeDelta.X);
        var inTopRow = titleFit >= SmallestTitle;
        var titleScale = inTopRow ? titleFit : 1f;
        var titleTop = inTopRow ? Gap : CornerDepth;
        var titleHeight = title.SizeDelta.Y * titleScale;
        title.Transform.LocalScale = new Vector3(titleScale, titleScale, 1f);
        title.AnchoredPosition = new Vector2(0f, -titleTop - titleHeight / 2f);
        var numberTop = titleTop + titleHeight;
        levelNumber.AnchoredPosition = new Vector2(0f, -numberTop - levelNumber.SizeDelta.Y / 2f);
        var headerBottom = size.Y - numberTop - levelNumber.SizeDelta.Y - Gap;

        var playTop = play.AnchoredPosition.Y + play.SizeDelta.Y / 2f + Gap;
        // The body stands between the corner buttons, or under them across the whole width.
        var between = new Vector2(size.X - 2f * CornerWidth, headerBottom - playTop);
        var belowTop = MathF.Min(headerBottom, size.Y - CornerDepth - Gap);
        var below = new Vector2(size.X - 2f * Gap, belowTop - playTop);
        var room = Best(between, below);
        var top = room == between ? headerBottom : belowTop;
        // Whichever arrangement can be drawn larger; the stacked one on an upright canvas if both fit.
        var uprightFit = Fit(room, UprightBody);
        var wideFit = Fit(room, WideBody);
        var upright = uprightFit > wideFit || uprightFit == wideFit && size.Y > size.X;
        var design = upright ? UprightBody : WideBody;
        var centre = new Vector2(0f, 0.5f * (top + playTop));
        var scale = Fit(room, design);
        Place(upright, design);
        foreach (var part in (ReadOnlySpan<UIRect>)[strip, nextSetting, shelf])
        {
            part.AnchoredPosition = centre + part.AnchoredPosition * scale;
            part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // The room in which the larger of the two arrangements is drawn larger.
    private static Vector2 Best(Vector2 a, Vector2 b) =>
        MathF.Max(Fit(a, WideBody), Fit(a, UprightBody)) >= MathF.Max(Fit(b, WideBody), Fit(b, UprightBody)) ? a : b;

    private static float Fit(Vector2 room, Vector2 design) =>
        MathF.Max(0f, MathF.Min(1f, MathF.Min(room.X / design.X, room.Y / design.Y)));

    // The body's three parts around its centre at full size, from its top: side by side over the
    // shelf, or one under another.
    private void Place(bool upright, Vector2 design)
    {
        var stripSize = strip!.SizeDelta;
        var nextSize = nextSetting!.SizeDelta;
        var shelfSize = shelf!.SizeDelta;
        var top = design.Y / 2f;
        if (upright)
        {
            strip.AnchoredPosition = new Vector2(0f, top - StripName - stripSize.Y / 2f);
            nextSetting.AnchoredPosition = new Vector2(0f, top - StripName - stripSize.Y - Gap - nextSize.Y / 2f);
            shelf.AnchoredPosition = new Vector2(0f, -top + shelfSize.Y / 2f);
            return;
        }
        var rowWidth = stripSize.X + Gap + nextSize.X;
        strip.AnchoredPosition = new Vector2(-rowWidth / 2f + stripSize.X / 2f, top - nextSize.Y / 2f);
        nextSetting.AnchoredPosition = new Vector2(rowWidth / 2f - nextSize.X / 2f, top - nextSize.Y / 2f);
        shelf.AnchoredPosition = new Vector2(0f, -top + shelfSize.Y / 2f);
    }
}
