/*
 * Supplies a caption and a 128-pixel texture for each hint gesture. Of looks the gesture up in an
 * array of lazies, and the first request for it runs Draw, which paints its shapes in two passes
 * and then adds any accent marks on top. The shape helpers take a grow amount and a colour, so one
 * set of coordinates gives both the rim and the fill. Coordinates are pixels with y pointing up.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Pictures;

// The hint pictures, drawn in code on a clear ground: a white hand or arrow with a dark rim, so
// they read on every table colour. Each is drawn once per run: drawing took most of a level's load.
public static class HintPictures
{
    public const int Size = 128;

    /// <summary>
    /// Slots follow Enum.GetValues, which sorts by value, while Of indexes by the numeric value, so
    /// HintGesture must count up from 0 without gaps or repeats. The lambdas also put Draw off
    /// until the colours below are set, as static fields are initialised in textual order.
    /// </summary>
    private static readonly Lazy<Texture2D>[] Drawn =
        [.. Enum.GetValues<HintGesture>().Select(static g => new Lazy<Texture2D>(() => Draw(g)))];

    private static readonly Color Rim = new(0.14f, 0.13f, 0.18f);
    private static readonly Color Fill = Color.White;
    private static readonly Color Accent = new(0.98f, 0.76f, 0.22f);

    /// <summary>
    /// The last arm takes Plug and any undefined value; Of instead throws for a value past the end
    /// of its array.
    /// </summary>
    public static string Word(HintGesture gesture) => gesture switch
    {
        HintGesture.Tap => "TAP",
        HintGesture.Drag => "DRAG",
        HintGesture.Turn => "TURN",
        _ => "PLUG IN",
    };

    public static Texture2D Of(HintGesture gesture) => Drawn[(int)gesture].Value;

    private static Texture2D Draw(HintGesture gesture)
    {
        var canvas = new PictureCanvas(new Texture2D(Size, Size, "Hint/" + gesture));
        // Each shape twice: the rim first, a little larger, then the white over it.
        for (var pass = 0; pass < 2; pass++)
        {
            // All the rims go down before any white, so no rim can cut across a neighbouring shape
            // and the palm, finger and thumb merge into one hand.
            var grow = pass == 0 ? 5f : 0f;
            var color = pass == 0 ? Rim : Fill;
            switch (gesture)
            {
                case HintGesture.Tap:
                    Hand(canvas, new Vector2(64f, 40f), grow, color);
                    break;
                case HintGesture.Drag:
                    Arrow(canvas, new Vector2(18f, 96f), new Vector2(110f, 96f), grow, color);
                    Hand(canvas, new Vector2(52f, 30f), grow, color);
                    break;
                case HintGesture.Turn:
                    CurvedArrow(canvas, grow, color);
                    break;
                default:
                    Arrow(canvas, new Vector2(64f, 120f), new Vector2(64f, 50f), grow, color);
                    canvas.FillRoundedRect(new Rect(30f - grow, 8f - grow, 68f + 2f * grow, 30f + 2f * grow), 6f, color);
                    break;
            }
        }
        // Accents wait until both passes are done, or the white would cover them: the plug's bar
        // (x 50 to 78, y 18 to 28) lies inside its white body.
        if (gesture == HintGesture.Tap)
        {
            // Rings where the fingertip lands.
            Ring(canvas, new Vector2(64f, 104f), 18f);
        }
        else if (gesture == HintGesture.Plug)
        {
            canvas.FillRoundedRect(new Rect(50f, 18f, 28f, 10f), 3f, Accent);
        }
        canvas.Apply();
        return canvas.Texture;
    }

    // A pointing hand: palm, knuckles and one raised finger whose tip is at the top.
    private static void Hand(PictureCanvas canvas, Vector2 palm, float grow, Color color)
    {
        // Grow counts per side, so the corner moves out by grow and the size gains twice that: the
        // 44 by 40 palm becomes 54 by 50 about the same centre.
        canvas.FillRoundedRect(new Rect(palm.X - 22f - grow, palm.Y - 22f - grow, 44f + 2f * grow, 40f + 2f * grow), 12f, color);
        canvas.DrawLine(palm + new Vector2(-8f, 10f), palm + new Vector2(-8f, 56f), 15f + 2f * grow, color);
        canvas.DrawLine(palm + new Vector2(-24f, 0f), palm + new Vector2(-34f, 16f), 11f + 2f * grow, color);
    }

    private static void Arrow(PictureCanvas canvas, Vector2 from, Vector2 to, float grow, Color color)
    {
        // The two ends must differ, since normalising a zero vector gives NaN. The shaft stops 18
        // short of the tip and the head reaches back 26, so they overlap by 8.
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X);
        var shaftEnd = to - along * 18f;
        canvas.DrawLine(from, shaftEnd, 12f + 2f * grow, color);
        Head(canvas, to, along, side, grow, color);
    }

    // Three quarters of a circle, turning anticlockwise, with its head at the end.
    private static void CurvedArrow(PictureCanvas canvas, float grow, Color color)
    {
        var center = new Vector2(64f, 60f);
        const float radius = 38f;
        const int segments = 24;
        var previous = center + new Vector2(radius, 0f);
        for (var i = 1; i <= segments; i++)
        {
            // The sweep is 1.4π, or 252 degrees, in steps of 10.5.
            var angle = i / (float)segments * 1.4f * MathF.PI;
            var point = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            canvas.DrawLine(previous, point, 12f + 2f * grow, color);
            previous = point;
        }
        var end = 1.4f * MathF.PI;
        // The derivative of (cos, sin) gives the direction of travel where the arc ends. With the
        // tip 14 further along it, the 26-long head starts 12 behind the arc's end and leaves no
        // gap.
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        Head(canvas, previous + tangent * 14f, tangent, new Vector2(-tangent.Y, tangent.X), grow, color);
    }

    // A filled triangle made of strokes narrowing to the tip.
    private static void Head(PictureCanvas canvas, Vector2 tip, Vector2 along, Vector2 side, float grow, Color color)
    {
        const float length = 26f;
        for (var step = 0f; step <= length; step += 2f)
        {
            // Step 0 is the base, 26 behind the tip with a half-width of 20.8; step 26 is the tip,
            // with 0. Strokes 3 thick and 2 apart leave no gaps between them.
            var half = (length - step) * 0.8f + grow;
            var at = tip - along * (length - step + grow * 0.5f);
            canvas.DrawLine(at - side * half, at + side * half, 3f, color);
        }
    }

    private static void Ring(PictureCanvas canvas, Vector2 center, float radius)
    {
        const int segments = 20;
        // Only even segments are drawn, giving ten dashes of 18 degrees with equal gaps.
        for (var i = 0; i < segments; i += 2)
        {
            var a = i / (float)segments * 2f * MathF.PI;
            var b = (i + 1) / (float)segments * 2f * MathF.PI;
            canvas.DrawLine(center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)),
                center + radius * new Vector2(MathF.Cos(b), MathF.Sin(b)), 4f, Accent);
        }
    }
}
