/*
 * Paints six round faces and hands them out as two cached lists, one for gains and one for losses.
 * Each face method follows the same path: Face makes the texture with its rim, skin and highlight,
 * the features are painted over that in order, and Done applies the pixels and returns the
 * texture. Arc and Star place their strokes through Point, which turns an angle into a position.
 * Faces are mirrored about x = 64, so paired features have x values adding up to 128.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Pictures;

// Code-made reaction faces: sunny ones for a gain, gloomy ones for a loss. Each is drawn once per
// process, at the size the reaction slot shows it, and every level's reactions share them: painting
// the six faces took three quarters of a level load. Nothing draws on them afterwards, so they stay
// right across engine resets.
public static class ReactionPictures
{
    public const int Size = 128;

    private static Texture2D[]? gains;
    private static Texture2D[]? losses;

    private static readonly Color Outline = new(0.16f, 0.12f, 0.14f);
    private static readonly Color Sunny = new(1f, 0.83f, 0.3f);
    private static readonly Color Leafy = new(0.55f, 0.86f, 0.42f);
    private static readonly Color Blush = new(1f, 0.55f, 0.6f, 0.7f);
    private static readonly Color Gloomy = new(0.55f, 0.66f, 0.95f);
    private static readonly Color Lilac = new(0.74f, 0.6f, 0.95f);
    private static readonly Color Tear = new(0.45f, 0.8f, 1f);

    /// <summary>
    /// The first call paints all three faces and later calls return the same array. The field is
    /// set only once all three are finished, so a failure part-way leaves it null and the next call
    /// starts again.
    /// </summary>
    public static IReadOnlyList<Texture2D> Gains() => gains ??= [Smile(), Grin(), StarEyes()];

    public static IReadOnlyList<Texture2D> Losses() => losses ??= [Frown(), Gasp(), Crying()];

    private static Texture2D Smile()
    {
        var (texture, canvas) = Face("Smile", Sunny);
        Eyes(canvas, 9f);
        // From 200 to 340 degrees the arc passes through 270, its lowest point at y 34, while its
        // ends sit near y 51, so the mouth curves up.
        Arc(canvas, new Vector2(64f, 60f), 26f, 200f, 340f, 6f);
        canvas.FillCircle(new Vector2(34f, 56f), 9f, Blush).FillCircle(new Vector2(94f, 56f), 9f, Blush);
        return Done(texture, canvas);
    }

    private static Texture2D Grin()
    {
        var (texture, canvas) = Face("Grin", Leafy);
        // Closed happy eyes: little upturned arcs.
        Arc(canvas, new Vector2(46f, 74f), 9f, 20f, 160f, 5f);
        Arc(canvas, new Vector2(82f, 74f), 9f, 20f, 160f, 5f);
        // A corner radius of 11 is half the height of 22, which rounds the mouth's ends fully. The
        // tongue comes after it and lies within it.
        canvas.FillRoundedRect(new Rect(40f, 30f, 48f, 22f), 11f, Outline);
        canvas.FillRoundedRect(new Rect(46f, 32f, 36f, 9f), 4f, new Color(0.95f, 0.4f, 0.45f));
        return Done(texture, canvas);
    }

    private static Texture2D StarEyes()
    {
        var (texture, canvas) = Face("StarEyes", Sunny);
        Star(canvas, new Vector2(44f, 76f), 13f);
        Star(canvas, new Vector2(84f, 76f), 13f);
        // The mouth is a dark disc mostly covered by a skin-coloured one set 5 higher, leaving a
        // crescent 6 thick at the bottom (y 29 to 35). The cover must match the skin passed to
        // Face, or it would show as a patch.
        canvas.FillCircle(new Vector2(64f, 42f), 13f, Outline).FillCircle(new Vector2(64f, 47f), 12f, Sunny);
        return Done(texture, canvas);
    }

    private static Texture2D Frown()
    {
        var (texture, canvas) = Face("Frown", Gloomy);
        Eyes(canvas, 8f);
        // The centre lies below the mouth and the arc peaks at 90 degrees, at y 50, with its ends
        // down at y 38.
        Arc(canvas, new Vector2(64f, 26f), 24f, 30f, 150f, 6f);
        return Done(texture, canvas);
    }

    private static Texture2D Gasp()
    {
        var (texture, canvas) = Face("Gasp", Lilac);
        // White, then pupil, on the same centres; the reverse order would hide the pupils.
        canvas.FillCircle(new Vector2(46f, 76f), 11f, Color.White).FillCircle(new Vector2(82f, 76f), 11f, Color.White);
        canvas.FillCircle(new Vector2(46f, 76f), 5f, Outline).FillCircle(new Vector2(82f, 76f), 5f, Outline);
        canvas.FillCircle(new Vector2(64f, 40f), 11f, Outline);
        return Done(texture, canvas);
    }

    private static Texture2D Crying()
    {
        var (texture, canvas) = Face("Crying", Gloomy);
        canvas.DrawLine(new Vector2(36f, 72f), new Vector2(54f, 76f), 5f, Outline);
        canvas.DrawLine(new Vector2(74f, 76f), new Vector2(92f, 72f), 5f, Outline);
        // The two discs overlap between y 52 and 54, so each pair reads as one falling drop.
        canvas.FillCircle(new Vector2(40f, 58f), 6f, Tear).FillCircle(new Vector2(40f, 50f), 4f, Tear);
        canvas.FillCircle(new Vector2(88f, 58f), 6f, Tear).FillCircle(new Vector2(88f, 50f), 4f, Tear);
        Arc(canvas, new Vector2(64f, 30f), 16f, 30f, 150f, 5f);
        return Done(texture, canvas);
    }

    private static (Texture2D, PictureCanvas) Face(string name, Color skin)
    {
        var texture = new Texture2D(Size, Size, name);
        var canvas = new PictureCanvas(texture).Fill(Color.Clear);
        // The skin's radius is 5 less than the outline's, which leaves a 5-pixel rim. Pixels
        // beyond radius 60 stay clear.
        canvas.FillCircle(new Vector2(64f, 64f), 60f, Outline).FillCircle(new Vector2(64f, 64f), 55f, skin);
        // A soft highlight high on the left keeps the faces from looking flat.
        canvas.FillCircle(new Vector2(44f, 96f), 12f, Color.White.WithAlpha(0.35f));
        return (texture, canvas);
    }

    private static void Eyes(PictureCanvas canvas, float radius) =>
        canvas.FillCircle(new Vector2(46f, 76f), radius, Outline).FillCircle(new Vector2(82f, 76f), radius, Outline)
            .FillCircle(new Vector2(49f, 79f), radius * 0.35f, Color.White).FillCircle(new Vector2(85f, 79f), radius * 0.35f, Color.White);

    // Degrees counter-clockwise from +x, texture rows bottom-up.
    private static void Arc(PictureCanvas canvas, Vector2 center, float radius, float fromDegrees, float toDegrees, float thickness)
    {
        const int Steps = 16;
        var previous = Point(center, radius, fromDegrees);
        for (var i = 1; i <= Steps; i++)
        {
            // Interpolates from the start angle, so the last step lands on toDegrees exactly;
            // Smile's 140 degrees go in steps of 8.75.
            var next = Point(center, radius, fromDegrees + (toDegrees - fromDegrees) * i / Steps);
            canvas.DrawLine(previous, next, thickness, Outline);
            previous = next;
        }
    }

    private static void Star(PictureCanvas canvas, Vector2 center, float radius)
    {
        for (var i = 0; i < 5; i++)
            canvas.DrawLine(center, Point(center, radius, 90f + i * 72f), 6f, new Color(0.95f, 0.35f, 0.2f));
        canvas.FillCircle(center, radius * 0.35f, new Color(0.95f, 0.35f, 0.2f));
    }

    private static Vector2 Point(Vector2 center, float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return center + radius * new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static Texture2D Done(Texture2D texture, PictureCanvas canvas)
    {
        canvas.Apply();
        return texture;
    }
}
