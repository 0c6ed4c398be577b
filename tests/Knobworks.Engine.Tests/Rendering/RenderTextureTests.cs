/*
 * Checks how a RenderTexture takes in frames, refuses bad ones and is released, and how cameras
 * and raw images use it. Frame builds test images whose red values name their row and column, and
 * Reds reads them back, so a wrong row order shows up as wrong numbers. Uploads are handed over
 * directly by the tests instead of being drawn. The camera and image tests set the screen size
 * first, because aspect and hit points are worked out from it.
 */
using System.Numerics;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class RenderTextureTests : HeadlessTest
{
    // A frame whose pixel (x, row counted from the bottom) has R = 10 * row + x, so rows are told apart.
    private static byte[] Frame(int width, int height, bool topRowFirst)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // With three rows and the top one first, y = 0 holds row 2, so the first red bytes are
            // 20 and 21. The values stay distinct only up to ten columns and must fit in a byte,
            // which the 2 by 3 frames do.
            var row = topRowFirst ? height - 1 - y : y;
            bytes[(y * width + x) * 4] = (byte)(10 * row + x);
            bytes[(y * width + x) * 4 + 3] = 255;
        }
        return bytes;
    }

    /// <summary>
    /// Picks the first of each pixel's four bytes, in the stored order. It needs an uploaded frame,
    /// since Pixels is empty before that and the indexing would fail.
    /// </summary>
    private static byte[] Reds(RenderTexture texture)
    {
        var reds = new byte[texture.Width * texture.Height];
        for (var i = 0; i < reds.Length; i++) reds[i] = texture.Pixels[i * 4];
        return reds;
    }

    [Fact]
    public void Uploads_keep_rows_bottom_up_flip_top_first_frames_and_bump_the_version_each_time()
    {
        var texture = new RenderTexture(2, 3);
        Assert.True(texture.Pixels.IsEmpty);
        var version = texture.Version;

        texture.Upload(Frame(2, 3, topRowFirst: false));
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(new byte[] { 0, 1, 10, 11, 20, 21 }, Reds(texture));

        // The rows arrive in reverse order here, yet must be stored exactly as in the first
        // upload.
        texture.Upload(Frame(2, 3, topRowFirst: true), topRowFirst: true);
        Assert.Equal(version + 2, texture.Version);
        Assert.Equal(new byte[] { 0, 1, 10, 11, 20, 21 }, Reds(texture));
    }

    /// <summary>
    /// A 2 by 3 frame takes 24 bytes; these cases are empty, one byte short, one pixel too long and
    /// twice the size.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2 * 3 * 4 - 1)]
    [InlineData(2 * 3 * 4 + 4)]
    [InlineData(3 * 2 * 4 * 2)]
    public void Frames_of_another_size_are_refused_and_change_nothing(int length)
    {
        var texture = new RenderTexture(2, 3, "Preview");
        texture.Upload(Frame(2, 3, topRowFirst: false));
        var version = texture.Version;

        var error = Assert.Throws<ArgumentException>(() => texture.Upload(new byte[length]));

        Assert.Contains("'Preview'", error.Message);
        Assert.Equal(version, texture.Version);
        // A good frame went in first, so this shows that the refused one overwrote no part of it.
        Assert.Equal(new byte[] { 0, 1, 10, 11, 20, 21 }, Reds(texture));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-4, 4)]
    [InlineData(Texture.MaxSize + 1, 1)]
    [InlineData(1, Texture.MaxSize + 1)]
    public void Sizes_outside_one_to_the_largest_side_are_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));
    }

    [Fact]
    public void The_largest_side_is_accepted_and_holds_no_pixels_until_a_frame_arrives()
    {
        // Pixel memory comes with the first upload, so even the largest size can be created
        // without holding width * height * 4 bytes.
        var texture = new RenderTexture(Texture.MaxSize, Texture.MaxSize);

        Assert.Equal((Texture.MaxSize, Texture.MaxSize), (texture.Width, texture.Height));
        Assert.True(texture.Pixels.IsEmpty);
    }

    [Fact]
    public void A_released_texture_lets_go_of_its_frame_and_refuses_uploads_and_cameras()
    {
        var texture = new RenderTexture(2, 3, "Preview");
        texture.Upload(Frame(2, 3, topRowFirst: false));
        var camera = new GameObject("Lens").AddComponent<Camera>();

        texture.Release();
        // Releasing twice is allowed and does nothing more.
        texture.Release();

        Assert.True(texture.IsReleased);
        Assert.True(texture.Pixels.IsEmpty);
        Assert.Contains("'Preview' was released", Assert.Throws<ObjectDisposedException>(() => texture.Upload(Frame(2, 3, false))).Message);
        // The setter throws before it stores the texture, so the camera keeps its null target.
        Assert.Throws<ObjectDisposedException>(() => camera.TargetTexture = texture);
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_never_main_and_measures_in_its_pixels()
    {
        Screen.SetSize(1280, 720);
        // This camera carries the main camera's name, so only its target texture can be what keeps
        // it from being main.
        var lens = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        lens.TargetTexture = new RenderTexture(200, 100);
        Assert.Null(Camera.Main);
        var screen = new GameObject("Screen").AddComponent<Camera>();

        Assert.Same(screen, Camera.Main);
        Assert.Equal([lens, screen], Camera.AllCameras.ToArray());
        Assert.Equal(2f, lens.Aspect);
        Assert.Equal(1280f / 720f, screen.Aspect);
        var ahead = lens.Transform.Position + lens.Transform.Forward * 5f;
        var centre = lens.WorldToScreenPoint(ahead);
        // A point straight ahead projects to the middle of the view, which is (100, 50) in a 200
        // by 100 texture, not (640, 360) as on the screen. The ray below goes the other way, from
        // that pixel back to the forward axis.
        Assert.Equal(new Vector2(100f, 50f), new Vector2(centre.X, centre.Y));
        Assert.True(Vector3.Distance(lens.Transform.Forward, lens.ScreenPointToRay(new Vector2(100f, 50f)).Direction) < 1e-4f);

        // Without a target the named camera is eligible again and takes precedence over the one
        // that stood in for it.
        lens.TargetTexture = null;
        Assert.Same(lens, Camera.Main);
    }

    [Fact]
    public void A_raw_image_shows_a_render_texture_like_any_graphic_and_its_copies_share_the_texture()
    {
        Screen.SetSize(1280, 720);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var view = new GameObject("Preview");
        view.Transform.SetParent(canvas.Transform, false);
        // Centred on a 1280 by 720 screen, the rectangle's middle is at (640, 360), the point of
        // the hit test below.
        view.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 90f));
        var raw = view.AddComponent<RawImage>();
        var texture = new RenderTexture(320, 180, "Clip");

        raw.Texture = texture;
        var copy = Objects.Instantiate(view, canvas.Transform).GetComponent<RawImage>()!;
        UIRegistry.Refresh();

        Assert.Equal([raw, copy], UIRegistry.Graphics.ToArray());
        Assert.Same(texture, copy.Texture);
        // Both images cover the point; the copy comes later in the list and therefore wins the
        // hit.
        Assert.Same(copy, UIHitTest.Raycast(new Vector2(640f, 360f)));
    }
}
