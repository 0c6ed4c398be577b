/*
 * Checks the pixel layout and limits of Texture2D, the bounds of sprite regions, and the shapes
 * and blending that PictureCanvas draws. The canvas writes into the texture it is given, so the
 * drawing tests clear or fill it first and then read single pixels back through GetPixel. Those
 * pixels are picked well inside, well outside or right on the rim of a shape.
 */
using System.Numerics;
using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class PictureTests
{
    [Fact]
    public void Pixels_are_rgba_rows_from_the_bottom_and_apply_bumps_the_version()
    {
        var texture = new Texture2D(3, 2);
        var version = texture.Version;

        texture.SetPixel(1, 0, new Color(1f, 0.5f, 0f, 1f));
        texture.SetPixel(2, 1, Color.Blue);
        texture.Apply();

        Assert.Equal(version + 1, texture.Version);
        // A pixel starts at byte (y * width + x) * 4, so (1, 0) is at 4 and (2, 1) at 20. The
        // green of 0.5 is 127.5 of 255 and is stored as 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, texture.Pixels.Slice(4, 4).ToArray());
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, texture.Pixels.Slice((1 * 3 + 2) * 4, 4).ToArray());
        Assert.Equal(Color.Blue, texture.GetPixel(2, 1));
    }

    /// <summary>
    /// For a texture 3 wide and 2 high, x runs from 0 to 2 and y from 0 to 1; each case lies one
    /// step beyond one side.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void Pixels_outside_the_texture_are_refused(int x, int y)
    {
        var texture = new Texture2D(3, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(x, y, Color.Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(x, y));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Empty_textures_are_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));

    [Fact]
    public void A_sprite_region_must_lie_inside_its_texture()
    {
        var texture = new Texture2D(8, 8);

        Assert.Equal(new Rect(0, 0, 8, 8), new Sprite(texture).Region);
        // The region fits in height, 4 + 2 = 6, but its right side is at 4 + 5 = 9 in a texture 8
        // wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(texture, new Rect(4, 4, 5, 2)));
    }

    [Fact]
    public void Shapes_cover_their_inside_leave_their_outside_and_soften_the_edge()
    {
        var texture = new Texture2D(32, 32);
        var canvas = new PictureCanvas(texture).Fill(Color.Clear);

        canvas.FillCircle(new Vector2(16, 16), 7.5f, Color.Red);

        Assert.Equal(Color.Red, texture.GetPixel(16, 16));
        Assert.Equal(0f, texture.GetPixel(16, 26).A);
        // The centre of this pixel is (23.5, 15.5), about 7.52 from the circle's centre and so
        // almost exactly at the radius of 7.5.
        var edge = texture.GetPixel(23, 15).A;          // pixel centre on the rim: about half covered
        Assert.InRange(edge, 0.3f, 0.9f);
    }

    [Fact]
    public void Rounded_rects_cut_their_corners_and_lines_join_their_ends()
    {
        var texture = new Texture2D(40, 40);
        var canvas = new PictureCanvas(texture).Fill(Color.Clear);

        canvas.FillRoundedRect(new Rect(0, 0, 20, 20), 8f, Color.White);
        canvas.DrawLine(new Vector2(24, 5), new Vector2(36, 35), 2f, Color.Green);

        Assert.Equal(0f, texture.GetPixel(0, 0).A);      // corner cut away
        Assert.Equal(1f, texture.GetPixel(10, 0).A);     // edge middle kept
        Assert.Equal(1f, texture.GetPixel(10, 10).A);
        // The midpoint between the two ends of the line; (36, 5) below lies far off it.
        Assert.Equal(Color.Green, texture.GetPixel(30, 20));
        Assert.Equal(0f, texture.GetPixel(36, 5).A);
    }

    [Fact]
    public void Blending_puts_a_half_transparent_colour_over_the_background()
    {
        var texture = new Texture2D(1, 1);
        var canvas = new PictureCanvas(texture).Fill(Color.White);

        // Black at half alpha over opaque white leaves 0 * 0.5 + 1 * 0.5 = 0.5 in red, while the
        // alpha stays 1.
        canvas.Blend(0, 0, new Color(0f, 0f, 0f, 0.5f));
        canvas.Blend(5, 5, Color.Red);                  // outside: ignored

        var pixel = texture.GetPixel(0, 0);
        Assert.Equal(1f, pixel.A);
        Assert.InRange(pixel.R, 0.49f, 0.51f);
    }
}
