using System.Numerics;
using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.UI;

/// The root of a screen-space UI: covers the whole screen and lays its elements out in canvas
/// units scaled from `ReferenceResolution`. Canvases draw by `SortOrder`, later ones on top.
public sealed class Canvas : Behaviour, IListMember
{
    public const float MinUiScale = 1f, MaxUiScale = 2f;

    private static int enableCounter;
    private static float uiScale = 1f;
    [NonSerialized] private int listIndex = -1;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    /// 0 scales by width only, 1 by height only; values between blend the two in log space, so a
    /// screen twice as wide and half as high keeps scale 1 at 0.5.
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// Canvas units the layout needs at least (turned to the screen's orientation, like the
    /// reference in `FitInside`): the scale, UI scale included, stops where the screen would hold
    /// fewer units. Zero: no floor.
    public Vector2 MinimumSize { get; set; }

    public int SortOrder { get; set; }

    /// The player's UI scale over every canvas (1 to 2), on top of the screen-size scaling.
    public static float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// Order of enabling, to keep canvases of equal sort order in a stable order.
    internal int EnableOrder { get; private set; }

    /// Screen pixels per canvas unit.
    public float ScaleFactor => ScaleFor(ScaleMode, ReferenceResolution, MatchWidthOrHeight, MinimumSize, Screen.Width, Screen.Height);

    /// The scale a canvas with these settings has on a screen of this size, the UI scale included.
    public static float ScaleFor(CanvasScaleMode mode, Vector2 reference, float match, Vector2 minimumSize, int width, int height)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize || width <= 0 || height <= 0) return uiScale;
        var portrait = height > width;
        var scale = uiScale;
        if (reference.X > 0f && reference.Y > 0f)
            scale *= mode == CanvasScaleMode.FitInside ? FitScale(Turned(reference, portrait), width, height) : MatchScale(reference, match, width, height);
        if (minimumSize.X > 0f && minimumSize.Y > 0f)
            scale = MathF.Min(scale, FitScale(Turned(minimumSize, portrait), width, height));
        return scale;
    }

    private static float MatchScale(Vector2 reference, float match, int width, int height)
    {
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * m);
    }

    private static float FitScale(Vector2 size, int width, int height) => MathF.Min(width / size.X, height / size.Y);

    // A landscape size turned upright for a portrait screen.
    private static Vector2 Turned(Vector2 size, bool portrait) =>
        portrait == size.Y > size.X ? size : new Vector2(size.Y, size.X);

    /// The whole screen in pixels.
    public Rect ScreenRect => new(0f, 0f, Screen.Width, Screen.Height);

    /// The screen's size in canvas units.
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    int IListMember.ListIndex { get => listIndex; set => listIndex = value; }

    protected override void OnEnable()
    {
        EnableOrder = ++enableCounter;
        UIRegistry.CanvasList.Add(this);
    }

    protected override void OnDisable() => UIRegistry.CanvasList.Remove(this);

    internal static void ResetUiScale() => uiScale = 1f;
}
