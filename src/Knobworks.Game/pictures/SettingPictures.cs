/*
 * Gives each setting three sprites made from a single motif: a coloured tile icon, a white cutout
 * and an ink outline. Register walks Themes and registers a factory for each, named by the same
 * helpers that callers use to look them up. A motif takes a shape colour and a hole colour, which
 * lets it serve all three: Icon passes the tile's colour as the hole, while Cutout and Outline
 * pass clear. Punch writes the holes straight into the texture, so within a motif it must follow
 * the shapes it cuts.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

// The settings' pictures, drawn in code and registered by name ("<Setting>/Icon", "/CutoutIcon",
// "/CutoutOutline") for the setting files to refer to. Each is drawn on first use.
public static class SettingPictures
{
    public const int Size = 128;

    /// <summary>
    /// The order here is also the order of Settings. Each name becomes the prefix of three resource
    /// names, so renaming one changes what setting files must refer to.
    /// </summary>
    private static readonly (string Setting, Color Color, Action<PictureCanvas, Color, Color> Motif)[] Themes =
    [
        ("Household", new Color(0.93f, 0.55f, 0.27f, 1f), House),
        ("Workshop", new Color(0.33f, 0.56f, 0.78f, 1f), Gear),
        ("Studio", new Color(0.62f, 0.40f, 0.80f, 1f), Note),
        ("Lab", new Color(0.20f, 0.66f, 0.58f, 1f), Flask),
        ("Greenhouse", new Color(0.42f, 0.68f, 0.28f, 1f), Sprout),
        ("Observatory", new Color(0.18f, 0.24f, 0.52f, 1f), Moon),
    ];

    private static readonly Color Ink = new(0.16f, 0.14f, 0.20f, 1f);

    /// <summary>
    /// Must stay below Themes: static initialisers run in textual order, and above it Themes would
    /// still be null and the type would fail to load.
    /// </summary>
    public static IReadOnlyList<string> Settings { get; } = [.. Themes.Select(theme => theme.Setting)];

    public static string IconName(string setting) => setting + "/Icon";

    public static string CutoutIconName(string setting) => setting + "/CutoutIcon";

    public static string CutoutOutlineName(string setting) => setting + "/CutoutOutline";

    public static void Register()
    {
        // Foreach gives fresh variables on each pass, so the factories can capture them directly
        // and still keep their own setting.
        foreach (var (setting, color, motif) in Themes)
        {
            Resources.Register(IconName(setting), () => Icon(setting, color, motif));
            Resources.Register(CutoutIconName(setting), () => Cutout(setting, motif));
            Resources.Register(CutoutOutlineName(setting), () => Outline(setting, motif));
        }
    }

    private static Sprite Icon(string setting, Color color, Action<PictureCanvas, Color, Color> motif)
    {
        var canvas = new PictureCanvas(new Texture2D(Size, Size, IconName(setting)));
        canvas.FillRoundedRect(new Rect(4f, 4f, Size - 8f, Size - 8f), 22f, color);
        // With the hole in the tile's own colour, the tile seems to show through the motif.
        motif(canvas, Color.White, color);
        canvas.Apply();
        return new Sprite(canvas.Texture, name: IconName(setting));
    }

    // The motif alone in white, to be tinted and filled by the shell.
    private static Sprite Cutout(string setting, Action<PictureCanvas, Color, Color> motif)
    {
        var canvas = new PictureCanvas(new Texture2D(Size, Size, CutoutIconName(setting)));
        motif(canvas, Color.White, Color.Clear);
        canvas.Apply();
        return new Sprite(canvas.Texture, name: CutoutIconName(setting));
    }

    // The rim of the cutout: covered pixels with an uncovered one within the rim's width.
    private static Sprite Outline(string setting, Action<PictureCanvas, Color, Color> motif)
    {
        const int rim = 3;
        // A scratch texture that is only read back with GetPixel and never shown, so it is neither
        // named nor applied.
        var shape = new Texture2D(Size, Size);
        motif(new PictureCanvas(shape), Color.White, Color.Clear);
        var outline = new Texture2D(Size, Size, CutoutOutlineName(setting));
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Testing Covered first keeps the rim inside the shape, so the outline is no
                // larger than the cutout, and spares empty pixels the neighbour scan. Along a
                // straight edge the three outermost rows of covered pixels are inked; punched
                // holes get a rim as well.
                if (Covered(shape, x, y) && NearUncovered(shape, x, y, rim))
                    outline.SetPixel(x, y, Ink);
            }
        }
        outline.Apply();
        return new Sprite(outline, name: CutoutOutlineName(setting));
    }

    private static bool NearUncovered(Texture2D shape, int x, int y, int rim)
    {
        for (var dy = -rim; dy <= rim; dy++)
        {
            for (var dx = -rim; dx <= rim; dx++)
            {
                // Limits the search to a disc, which keeps the rim's width even around corners:
                // with rim 3, offset (2, 2) counts as 8 <= 9 but (3, 1) gives 10 and does not.
                if (dx * dx + dy * dy <= rim * rim && !Covered(shape, x + dx, y + dy))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Outside the texture counts as uncovered. The bounds come first because NearUncovered asks
    /// for pixels up to 3 beyond the edge, which must not reach GetPixel. Half alpha or more is
    /// covered, so soft edges become hard ones.
    /// </summary>
    private static bool Covered(Texture2D shape, int x, int y) =>
        x >= 0 && y >= 0 && x < Size && y < Size && shape.GetPixel(x, y).A >= 0.5f;

    private static void House(PictureCanvas canvas, Color color, Color hole)
    {
        canvas.FillRoundedRect(new Rect(34f, 24f, 60f, 50f), 4f, color);
        // The roof as stacked strokes narrowing to the ridge.
        for (var row = 0; row <= 30; row += 2)
        {
            // Half-width falls from 40 at the eaves to 2.5 at row 30. At y 84, where the chimney
            // starts, it is 25, so the roof reaches x 89, the chimney's right side.
            var half = 40f - row * 1.25f;
            canvas.DrawLine(new Vector2(64f - half, 72f + row), new Vector2(64f + half, 72f + row), 3f, color);
        }
        canvas.FillRoundedRect(new Rect(80f, 84f, 9f, 20f), 1f, color);
        Punch(canvas.Texture, new Vector2(64f, 50f), 10f, hole);
    }

    private static void Gear(PictureCanvas canvas, Color color, Color hole)
    {
        var center = new Vector2(64f, 64f);
        canvas.FillCircle(center, 32f, color);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            var angle = tooth * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Teeth start at 28, inside the body's radius of 32, so no gap shows where they join.
            canvas.DrawLine(center + direction * 28f, center + direction * 42f, 18f, color);
        }
        Punch(canvas.Texture, center, 12f, hole);
    }

    // Paints over a disc without blending, so a clear colour cuts a real hole.
    private static void Punch(Texture2D texture, Vector2 center, float radius, Color color)
    {
        // There is no bounds check, so the disc has to lie within the texture.
        for (var y = (int)(center.Y - radius); y <= (int)(center.Y + radius); y++)
        {
            for (var x = (int)(center.X - radius); x <= (int)(center.X + radius); x++)
            {
                // Measures from the pixel's centre, hence the 0.5, so the disc is not shifted by
                // half a pixel.
                if (Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), center) <= radius * radius)
                    texture.SetPixel(x, y, color);
            }
        }
    }

    private static void Note(PictureCanvas canvas, Color color, Color hole)
    {
        canvas.FillCircle(new Vector2(50f, 38f), 16f, color);
        canvas.DrawLine(new Vector2(63f, 40f), new Vector2(63f, 104f), 7f, color);
        canvas.DrawLine(new Vector2(63f, 102f), new Vector2(88f, 86f), 9f, color);
        // The hole ends at x 57, just short of the stem's left side at 59.5, so the stem stays
        // whole.
        Punch(canvas.Texture, new Vector2(50f, 38f), 7f, hole);
    }

    // A round-bottomed flask with a bubble in it.
    private static void Flask(PictureCanvas canvas, Color color, Color hole)
    {
        canvas.FillCircle(new Vector2(64f, 48f), 30f, color);
        canvas.FillRoundedRect(new Rect(54f, 66f, 20f, 40f), 3f, color);
        canvas.FillRoundedRect(new Rect(48f, 100f, 32f, 8f), 3f, color);
        Punch(canvas.Texture, new Vector2(56f, 42f), 8f, hole);
    }

    // A sprout: a stem out of a mound with a leaf to each side.
    private static void Sprout(PictureCanvas canvas, Color color, Color hole)
    {
        canvas.FillRoundedRect(new Rect(30f, 20f, 68f, 18f), 8f, color);
        canvas.DrawLine(new Vector2(64f, 34f), new Vector2(64f, 84f), 8f, color);
        for (var i = 0; i < 14; i++)
        {
            // Dividing by 13 makes the last of the 14 discs land on t = 1. The left leaf's centres
            // run from (56, 70) to (30, 78) as the radius shrinks from 10 to 7; the right leaf
            // mirrors it, 10 higher.
            var t = i / 13f;
            canvas.FillCircle(new Vector2(64f - 8f - 26f * t, 70f + 22f * t - 14f * t * t), 10f - 3f * t, color);
            canvas.FillCircle(new Vector2(64f + 8f + 26f * t, 80f + 22f * t - 14f * t * t), 10f - 3f * t, color);
        }
        Punch(canvas.Texture, new Vector2(44f, 82f), 3f, hole);
    }

    // A crescent moon with a star beside it.
    private static void Moon(PictureCanvas canvas, Color color, Color hole)
    {
        canvas.FillCircle(new Vector2(56f, 64f), 36f, color);
        // The bite comes before the star, because its disc reaches the star's lower-left ray and
        // would cut it off.
        Punch(canvas.Texture, new Vector2(74f, 74f), 30f, hole);
        var star = new Vector2(96f, 100f);
        // Each stroke runs through the centre, so four of them 45 degrees apart make eight points.
        for (var ray = 0; ray < 4; ray++)
        {
            var angle = ray * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 12f;
            canvas.DrawLine(star - direction, star + direction, 4f, color);
        }
    }
}
