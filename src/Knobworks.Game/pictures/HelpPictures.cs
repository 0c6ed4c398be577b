using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Pictures;

// The pictures of the help around the devices and the bar, drawn in code in white on a clear
// ground so a material or image colour tints them: a soft ring laid round a device, a straight
// arrow pointing up the picture, a curved arrow turning clockwise and its mirror, and a rounded
// glow for the bar. Drawn once per process and shared, like the hint and reaction pictures.
public static class HelpPictures
{
    public const int Size = 128;

    private static Texture2D? ring, arrow, clockwise, anticlockwise, glow;

    public static Texture2D Ring => ring ??= DrawRing();
    public static Texture2D Arrow => arrow ??= DrawArrow();
    public static Texture2D Turn(bool clockwiseTurn) =>
        clockwiseTurn ? clockwise ??= DrawTurn(mirrored: false) : anticlockwise ??= DrawTurn(mirrored: true);
    public static Texture2D Glow => glow ??= DrawGlow();

    private static Texture2D DrawRing()
    {
        var texture = new Texture2D(Size, Size, "Help/Ring");
        var canvas = new PictureCanvas(texture);
        var centre = new Vector2(Size * 0.5f);
        // Brightest a little inside the rim, fading both ways.
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (Size * 0.5f);
            var a = MathF.Max(0f, 1f - MathF.Abs(d - 0.82f) / 0.16f);
            if (a > 0f)
                canvas.Blend(x, y, Color.White, a);
        }
        canvas.Apply();
        return texture;
    }

    private static Texture2D DrawArrow()
    {
        var canvas = new PictureCanvas(new Texture2D(Size, Size, "Help/Arrow"));
        canvas.DrawLine(new Vector2(64f, 10f), new Vector2(64f, 86f), 22f, Color.White);
        Head(canvas, new Vector2(64f, 120f), Vector2.UnitY);
        canvas.Apply();
        return canvas.Texture;
    }

    // Three quarters of a circle with its head at the end; clockwise seen from above the picture.
    private static Texture2D DrawTurn(bool mirrored)
    {
        var canvas = new PictureCanvas(new Texture2D(Size, Size, mirrored ? "Help/TurnBack" : "Help/Turn"));
        var centre = new Vector2(64f, 64f);
        const float radius = 50f;
        const int segments = 30;
        const float sweep = 1.5f * MathF.PI;
        Vector2 Point(float t)
        {
            // Clockwise: the angle falls as t grows (y up in the picture).
            var angle = MathF.PI * 0.5f - t * sweep;
            var p = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (mirrored) p.X = -p.X;
            return centre + radius * p;
        }
        // The line stops where the head begins.
        const float lineEnd = 0.85f;
        for (var i = 0; i < segments; i++)
            canvas.DrawLine(Point(lineEnd * i / segments), Point(lineEnd * (i + 1) / segments), 12f, Color.White);
        var tip = Point(1f);
        Head(canvas, tip, Vector2.Normalize(tip - Point(0.95f)));
        canvas.Apply();
        return canvas.Texture;
    }

    private static Texture2D DrawGlow()
    {
        var texture = new Texture2D(Size, 32, "Help/Glow");
        var canvas = new PictureCanvas(texture);
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < Size; x++)
        {
            // Distance outside a pill 16 px in from every edge, faded out over those 16 px.
            var dx = MathF.Max(0f, MathF.Abs(x + 0.5f - Size * 0.5f) - (Size * 0.5f - 16f));
            var dy = MathF.Max(0f, MathF.Abs(y + 0.5f - 16f) - 4f);
            var a = 1f - MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) / 12f);
            if (a > 0f)
                canvas.Blend(x, y, Color.White, a * a);
        }
        canvas.Apply();
        return texture;
    }

    private static void Head(PictureCanvas canvas, Vector2 tip, Vector2 along)
    {
        var side = new Vector2(-along.Y, along.X);
        var back = tip - along * 36f;
        // A filled triangle from lines that narrow towards the tip.
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            var half = 30f * (1f - t);
            var at = Vector2.Lerp(back, tip, t);
            canvas.DrawLine(at - side * half, at + side * half, 4f, Color.White);
        }
    }
}
