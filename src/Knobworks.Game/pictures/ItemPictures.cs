/*
 * Registers two sprite factories per reward item, one for the earned look and one for the locked
 * look, under names built by Name and LockedName. Both run the same Draw: a round ground, then the
 * item's motif, then, for the locked look, Silhouette, which recolours the finished pixels and
 * adds the padlock. Silhouette tells motif from ground by colour alone, so it depends on Draw
 * having used Ground beneath the motif.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Pictures;

// The reward items' pictures, drawn in code and registered by name ("Items/0".."Items/2"), one for
// each setting finished: a desk lamp, a potted plant and a wall clock; and each as a locked
// silhouette with a padlock ("Items/0/Locked"..), shown on the shelf until the item is earned.
public static class ItemPictures
{
    public const int Size = 128;
    /// <summary>
    /// Register loops over its own motif list, so this has to be kept equal to that list's length
    /// by hand.
    /// </summary>
    public const int Count = 3;

    private static readonly Color Ink = new(0.16f, 0.14f, 0.20f, 1f);

    private static readonly Color Ground = new(1f, 0.97f, 0.88f, 1f);
    private static readonly Color LockedGround = new(0.86f, 0.84f, 0.82f, 1f);
    private static readonly Color Shadow = new(0.42f, 0.40f, 0.45f, 1f);

    public static string Name(int item) => "Items/" + item.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string LockedName(int item) => Name(item) + "/Locked";

    public static void Register()
    {
        Action<PictureCanvas>[] motifs = [Lamp, Plant, Clock];
        for (var i = 0; i < motifs.Length; i++)
        {
            // The factories run later and a for loop has one shared i, so each pass copies its
            // values. Capturing i itself would leave every factory with 3, past the end of motifs.
            var (item, motif) = (i, motifs[i]);
            Resources.Register(Name(item), () => Draw(item, motif, locked: false));
            Resources.Register(LockedName(item), () => Draw(item, motif, locked: true));
        }
    }

    private static Sprite Draw(int item, Action<PictureCanvas> motif, bool locked)
    {
        var name = locked ? LockedName(item) : Name(item);
        var canvas = new PictureCanvas(new Texture2D(Size, Size, name));
        canvas.FillCircle(new Vector2(64f, 64f), 60f, Ground);
        motif(canvas);
        // Has to follow the motif, whose pixels it reads back, and come before Apply so that the
        // changes are included.
        if (locked)
            Silhouette(canvas);
        canvas.Apply();
        return new Sprite(canvas.Texture, name: name);
    }

    // Every pixel of the motif in one grey on a paler ground, its edges kept soft, and a padlock.
    private static void Silhouette(PictureCanvas canvas)
    {
        var texture = canvas.Texture;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var c = texture.GetPixel(x, y);
            // Skips the transparent corners outside the disc; partly covered rim pixels go on and
            // keep their alpha.
            if (c.A <= 0f)
                continue;
            // Distance from the ground colour, doubled and capped at 1. Bare ground gives 0 and
            // stays pale, the lamp's blue gives 2.36 and so full Shadow, and the clock's white
            // face gives 0.30, which keeps it lighter than its hands.
            var off = MathF.Min(1f, (MathF.Abs(c.R - Ground.R) + MathF.Abs(c.G - Ground.G) + MathF.Abs(c.B - Ground.B)) * 2f);
            texture.SetPixel(x, y, new Color(
                LockedGround.R + (Shadow.R - LockedGround.R) * off,
                LockedGround.G + (Shadow.G - LockedGround.G) * off,
                LockedGround.B + (Shadow.B - LockedGround.B) * off, c.A));
        }
        // Inside the round ground, so the earned item's picture drawn over the slot hides it whole.
        canvas.FillRoundedRect(new Rect(70f, 20f, 30f, 24f), 5f, Ink);
        // The shackle's uprights start at y 42, inside the body that ends at 44, so the two join.
        // The padlock is painted after the recolouring loop, which would otherwise grey it too.
        canvas.DrawLine(new Vector2(77f, 42f), new Vector2(77f, 51f), 5f, Ink);
        canvas.DrawLine(new Vector2(93f, 42f), new Vector2(93f, 51f), 5f, Ink);
        canvas.DrawLine(new Vector2(77f, 53f), new Vector2(93f, 53f), 5f, Ink);
        canvas.FillCircle(new Vector2(85f, 32f), 4f, LockedGround);
    }

    private static void Lamp(PictureCanvas canvas)
    {
        var metal = new Color(0.33f, 0.56f, 0.78f, 1f);
        canvas.FillRoundedRect(new Rect(36f, 18f, 56f, 10f), 4f, metal);
        canvas.DrawLine(new Vector2(64f, 26f), new Vector2(50f, 66f), 6f, metal);
        canvas.DrawLine(new Vector2(50f, 66f), new Vector2(74f, 92f), 6f, metal);
        canvas.FillCircle(new Vector2(82f, 88f), 18f, metal);
        canvas.FillCircle(new Vector2(88f, 78f), 8f, new Color(1f, 0.85f, 0.35f, 1f));
    }

    private static void Plant(PictureCanvas canvas)
    {
        var leaf = new Color(0.36f, 0.68f, 0.40f, 1f);
        canvas.DrawLine(new Vector2(64f, 44f), new Vector2(64f, 96f), 5f, leaf);
        canvas.FillCircle(new Vector2(48f, 78f), 14f, leaf);
        canvas.FillCircle(new Vector2(80f, 86f), 14f, leaf);
        canvas.FillCircle(new Vector2(64f, 104f), 12f, leaf);
        // Drawn last so that the pot, up to y 48, hides the foot of the stem at 44.
        canvas.FillRoundedRect(new Rect(42f, 16f, 44f, 32f), 6f, new Color(0.80f, 0.45f, 0.30f, 1f));
    }

    private static void Clock(PictureCanvas canvas)
    {
        canvas.FillCircle(new Vector2(64f, 64f), 42f, new Color(0.62f, 0.40f, 0.80f, 1f));
        // A radius 8 smaller than the purple disc leaves that much showing as the clock's case.
        canvas.FillCircle(new Vector2(64f, 64f), 34f, Color.White);
        canvas.DrawLine(new Vector2(64f, 64f), new Vector2(64f, 90f), 5f, Ink);
        canvas.DrawLine(new Vector2(64f, 64f), new Vector2(82f, 56f), 4f, Ink);
        canvas.FillCircle(new Vector2(64f, 64f), 5f, Ink);
    }
}
