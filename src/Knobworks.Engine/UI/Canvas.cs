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
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return uiScale;
            var reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f || Screen.Width <= 0 || Screen.Height <= 0) return uiScale;
            var logWidth = MathF.Log2(Screen.Width / reference.X);
            var logHeight = MathF.Log2(Screen.Height / reference.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return uiScale * MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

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
