using Knobworks.Desktop.Demo;
using Raylib_cs;

namespace Knobworks.Desktop.Tests;

// Render textures in the real window: one drawn by a second camera, one filled by uploads, each
// shown on a raw image. Upright pictures prove the rows are flipped the same way for both.
public sealed class RenderTextureWindowTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void A_camera_picture_and_uploaded_frames_show_upright_on_raw_images()
    {
        var shot = Path.Combine(dir, "frame.png");

        var run = GameProcess.Run(["--scene", RenderTextureDemoScene.Name, "--frames", "12", "--screenshot", shot,
            "--size", "1280x720", "--data-dir", dir, "--seed", "1"]);

        run.AssertExit(0);
        Assert.DoesNotContain("could not be made on the GPU", run.Output);
        using var image = new Screenshot(shot);
        var quarter = RenderTextureDemoScene.ViewSize / 4f;
        var lens = RenderTextureDemoScene.CameraViewCentre;
        // The block sits above the lens camera's line of sight; below it only the background.
        var block = image.At(lens.X, lens.Y + quarter);
        Assert.True(block is { R: > 150, G: < 90, B: < 90 }, $"expected the red block, got {block}");
        AssertGreen(image.At(lens.X, lens.Y - quarter));
        AssertGreen(image.At(lens.X - 1.8f * quarter, lens.Y + 1.8f * quarter));
        var player = RenderTextureDemoScene.UploadViewCentre;
        var top = image.At(player.X, player.Y + quarter);
        var bottom = image.At(player.X, player.Y - quarter);
        Assert.True(top is { B: > 180, R: < 90 }, $"expected the frame's blue top half, got {top}");
        Assert.True(bottom is { R: > 180, G: > 160, B: < 90 }, $"expected the frame's yellow bottom half, got {bottom}");
        // Outside the views the main camera's dark background remains.
        var outside = image.At(640f, 360f);
        Assert.True(outside is { R: < 60, G: < 60, B: < 60 }, $"expected the dark background between the views, got {outside}");
    }

    private static void AssertGreen(Color c) => Assert.True(c is { G: > 120, R: < 80, B: < 100 }, $"expected the lens camera's green background, got {c}");
}
