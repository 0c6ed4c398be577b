/*
 * Checks the pixel arithmetic of UI layout: how a canvas derives its scale from the screen, and
 * how anchors, pivots, parents and fill turn into pixel rectangles. The base class supplies the
 * screen and a canvas at two pixels per unit; the rectangle tests keep that setup, while the scale
 * tests replace parts of it first. Pixel coordinates start at the lower left, with y going up.
 */
using System.Numerics;
using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tests.UI;

public sealed class LayoutTests : UITest
{
    /// <summary>
    /// The width and height ratios are blended as powers weighted by match: 1280/640 = 2 and
    /// 720/720 = 1 give 2 at match 0, 1 at match 1 and 2^0.5 * 1^0.5 = 1.4142 halfway, not the
    /// plain average of 1.5.
    /// </summary>
    [Theory]
    // screen, reference, match -> pixels per unit
    [InlineData(1280, 720, 1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 1280, 720, 0.5f, 2f)]
    [InlineData(1280, 720, 640, 720, 0f, 2f)]
    [InlineData(1280, 720, 640, 720, 1f, 1f)]
    [InlineData(1280, 720, 640, 720, 0.5f, 1.41421354f)]
    [InlineData(720, 1280, 1080, 1920, 0.5f, 0.6666667f)]
    public void Canvas_scale_follows_the_screen_against_the_reference(int width, int height, float refWidth, float refHeight, float match, float expected)
    {
        Screen.SetSize(width, height);
        Canvas.ReferenceResolution = new Vector2(refWidth, refHeight);
        Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    [InlineData(0.2f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_players_ui_scale_multiplies_every_canvas_and_stays_within_100_to_200_percent(float asked, float applied)
    {
        Screen.SetSize(1280, 720);
        // With the reference equal to the screen the canvas's own scale is 1, so ScaleFactor shows
        // the UI scale alone; 1.5 leaves 1280/1.5 by 720/1.5, about 853.3 x 480 units.
        Canvas.ReferenceResolution = new Vector2(1280, 720);

        Knobworks.Engine.UI.Canvas.UiScale = asked;

        Assert.Equal(applied, Knobworks.Engine.UI.Canvas.UiScale);
        Assert.Equal(applied, Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1280, 720) / applied, Canvas.Size);
    }

    /// <summary>
    /// The scale is the smaller screen/reference ratio times the UI scale, capped where the minimum
    /// size would no longer fit. For 3840x2160 at 1.5 that is 3 * 1.5 = 4.5, cut to 2160/540 = 4.
    /// An upright screen swaps width and height of both reference and minimum.
    /// </summary>
    [Theory]
    // screen, UI scale -> pixels per unit of a fit-inside canvas on 1280x720 with at least 720x540 units
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(2560, 720, 1f, 1f)]          // the extra width is room, not size
    [InlineData(3840, 2160, 1f, 3f)]
    [InlineData(800, 600, 1f, 0.625f)]
    [InlineData(600, 900, 1f, 0.703125f)]    // turned upright: 720x1280 fits 600x900 at 0.703
    [InlineData(1280, 720, 2f, 1.3333334f)]  // the UI scale stops at 540 units of height
    [InlineData(600, 900, 2f, 1.1111112f)]   // and at 540 units of width when upright
    [InlineData(3840, 2160, 1.5f, 4f)]
    public void A_fit_inside_canvas_keeps_its_reference_in_view_and_at_least_its_minimum_size(int width, int height, float uiScale, float expected)
    {
        Screen.SetSize(width, height);
        Canvas.ScaleMode = CanvasScaleMode.FitInside;
        Canvas.ReferenceResolution = new Vector2(1280, 720);
        Canvas.MinimumSize = new Vector2(720, 540);
        Knobworks.Engine.UI.Canvas.UiScale = uiScale;

        Assert.Equal(expected, Canvas.ScaleFactor, 4);
        Assert.True(MathF.Min(Canvas.Size.X, Canvas.Size.Y) >= 540f - 1e-3f);
    }

    [Fact]
    public void A_constant_pixel_size_canvas_ignores_the_screen_size()
    {
        Screen.SetSize(2560, 1440);
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;

        Assert.Equal(1f, Canvas.ScaleFactor);
        Assert.Equal(new Vector2(2560, 1440), Canvas.Size);
    }

    /// <summary>
    /// The anchors span an area of the 640x360 parent, size is added to that area's own, and the
    /// pivot lands on the anchor point plus position. Bottom strip: 640 - 20 = 620 units wide,
    /// centred on x 320, so it starts at 10 units, or 20 px.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size (units) -> pixel rect on 1280x720 at 2 px per unit
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 540f, 310f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 20f, 40f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 1160f, 600f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -20f, 30f, 20f, 10f, 1240f, 60f)]    // bottom strip
    public void Anchors_pivot_and_offsets_give_pixel_rects(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var go = new GameObject("Panel");
        go.Transform.SetParent(Canvas.Transform, false);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_in_their_parent_and_inherit_its_scale()
    {
        var panel = Element<Image>("Panel", Canvas.Transform, Vector2.Zero, new Vector2(100, 50), new Vector2(200, 100));
        panel.GetComponent<UIRect>()!.Pivot = Vector2.Zero;
        var plain = new GameObject("Group");                          // no rect: passes its parent's through
        plain.Transform.SetParent(panel.Transform, false);
        // Its centre sits 10 units in from the panel's upper right corner at (300, 150), so (290,
        // 140) minus half of 20 gives (280, 130) units, or (560, 260) px.
        var icon = Element<Image>("Icon", plain.Transform, Vector2.One, new Vector2(-10, -10), new Vector2(20, 20));

        AssertRect(new Rect(200, 100, 400, 200), panel.ScreenRect);
        AssertRect(new Rect(560, 260, 40, 40), icon.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);     // shrinks around its lower-left pivot
        AssertRect(new Rect(200, 100, 200, 100), panel.ScreenRect);
        // The icon's offset from the panel's pivot halves along with its size: 200 + (560 - 200) /
        // 2 = 380 and 100 + (260 - 100) / 2 = 180.
        AssertRect(new Rect(380, 180, 20, 20), icon.ScreenRect);
        Assert.Equal(new Vector2(1f, 1f), icon.PixelsPerUnit);
    }

    [Fact]
    public void Filled_images_draw_only_their_left_part()
    {
        var bar = Element<Image>("Bar", Canvas.Transform, Vector2.Zero, new Vector2(50, 5), new Vector2(100, 10));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;

        // A quarter fill cuts both the 200 px width and the texture's horizontal range, so the
        // picture is cropped rather than squeezed.
        bar.GetDrawArea(out var screen, out var uv);
        AssertRect(new Rect(0, 0, 50, 20), screen);
        AssertRect(new Rect(0, 0, 0.25f, 1), uv);

        bar.FillAmount = 3f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -1f;
        Assert.Equal(0f, bar.FillAmount);
        // FillAmount is still 0 here, so the full 200 px width proves that a simple image ignores
        // it.
        bar.Type = ImageType.Simple;
        bar.GetDrawArea(out screen, out _);
        Assert.Equal(200f, screen.Width);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
