using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Game.Pictures;

// The reward items' pictures, drawn in code and registered by name ("Items/0".."Items/2"), one for
// each setting finished: a desk lamp, a potted plant and a wall clock.
public static class ItemPictures
{
    public const int Size = 128;
    public const int Count = 3;

    private static readonly Color Ink = new(0.16f, 0.14f, 0.20f, 1f);

    public static string Name(int item) => "Items/" + item.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        Resources.Register(Name(0), () => Draw(0, Lamp));
        Resources.Register(Name(1), () => Draw(1, Plant));
        Resources.Register(Name(2), () => Draw(2, Clock));
    }

    private static Sprite Draw(int item, Action<PictureCanvas> motif)
    {
        var canvas = new PictureCanvas(new Texture2D(Size, Size, Name(item)));
        canvas.FillCircle(new Vector2(64f, 64f), 60f, new Color(1f, 0.97f, 0.88f, 1f));
        motif(canvas);
        canvas.Apply();
        return new Sprite(canvas.Texture, name: Name(item));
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
        canvas.FillRoundedRect(new Rect(42f, 16f, 44f, 32f), 6f, new Color(0.80f, 0.45f, 0.30f, 1f));
    }

    private static void Clock(PictureCanvas canvas)
    {
        canvas.FillCircle(new Vector2(64f, 64f), 42f, new Color(0.62f, 0.40f, 0.80f, 1f));
        canvas.FillCircle(new Vector2(64f, 64f), 34f, Color.White);
        canvas.DrawLine(new Vector2(64f, 64f), new Vector2(64f, 90f), 5f, Ink);
        canvas.DrawLine(new Vector2(64f, 64f), new Vector2(82f, 56f), 4f, Ink);
        canvas.FillCircle(new Vector2(64f, 64f), 5f, Ink);
    }
}
