/*
 * Builds the level's progress bar as nested UI objects inside a given slot: a tinted frame, a
 * track inset within it and two stacked fills within the track. Build assembles the tree while its
 * root is inactive, hands the fills, duration and colours to a ProgressBar component, then
 * activates the root and returns that component.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Prefabs;

// The level's progress bar: a dark rounded frame, the lagging background layer and the main fill.
public static class ProgressBarPrefab
{
    public const float Duration = 0.6f;
    public static readonly Color Main = new(0.38f, 0.84f, 0.46f);
    public static readonly Color Increase = new(0.9f, 0.98f, 0.75f);
    public static readonly Color Decrease = new(0.95f, 0.36f, 0.34f);
    private static readonly Color Frame = new(0.08f, 0.09f, 0.12f, 0.85f);
    private static readonly Color Track = new(0.2f, 0.22f, 0.27f);

    private const float Border = 4f;

    private static Sprite? roundedSprite;

    public static ProgressBar Build(Transform slot)
    {
        var root = new GameObject("ProgressBar");
        // Kept inactive until the fields below are assigned, so ProgressBar is not active while
        // half set up.
        root.SetActive(false);
        root.Transform.SetParent(slot, worldPositionStays: false);
        root.AddComponent<UIRect>().Stretch();
        var frame = root.AddComponent<Image>();
        frame.Sprite = RoundedSprite();
        frame.Color = Frame;
        frame.RaycastTarget = false;

        var track = Inset("Track", root.Transform);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Track;
        trackImage.RaycastTarget = false;

        var bar = root.AddComponent<ProgressBar>();
        // Background is created before Main, so it comes first among the track's children and the
        // main fill stays the later of the two stacked layers.
        bar.backgroundFill = Fill("Background", track.Transform);
        bar.middlegroundFill = Fill("Main", track.Transform);
        bar.duration = Duration;
        bar.mainColor = Main;
        bar.increaseColor = Increase;
        bar.decreaseColor = Decrease;
        root.SetActive(true);
        return bar;
    }

    private static GameObject Inset(string name, Transform parent)
    {
        var inset = new GameObject(name);
        inset.Transform.SetParent(parent, worldPositionStays: false);
        var rect = inset.AddComponent<UIRect>();
        rect.Stretch();
        // On a stretched rect this is a difference from the parent's size, so a negative value
        // shrinks it: with Border at 4, a 200 by 24 frame holds a 192 by 16 track.
        rect.SizeDelta = new Vector2(-2f * Border, -2f * Border);
        return inset;
    }

    private static Image Fill(string name, Transform parent)
    {
        var fill = new GameObject(name);
        fill.Transform.SetParent(parent, worldPositionStays: false);
        fill.AddComponent<UIRect>().Stretch();
        var image = fill.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.RaycastTarget = false;
        return image;
    }

    // A white pill the frame is tinted from; small, the renderer stretches it. Drawn once per process
    // and shared by every level's bar, like the reaction faces.
    private static Sprite RoundedSprite() => roundedSprite ??= DrawRoundedSprite();

    private static Sprite DrawRoundedSprite()
    {
        var texture = new Texture2D(64, 16, "ProgressFrame");
        // Clearing first leaves the corners transparent. A radius of 7 on a height of 16 keeps 2
        // straight pixels at each end.
        new PictureCanvas(texture).Fill(Color.Clear).FillRoundedRect(new Rect(0f, 0f, 64f, 16f), 7f, Color.White).Apply();
        return new Sprite(texture);
    }
}
