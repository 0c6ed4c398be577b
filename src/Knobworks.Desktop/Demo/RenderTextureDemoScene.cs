using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;

namespace Knobworks.Desktop.Demo;

// Both ways of filling a render texture, side by side on screen: on the left what a second camera
// sees (a red block high over a green background), on the right frames a stand-in decoder uploads
// (blue over yellow). The positions are public so window tests know where to look.
public static class RenderTextureDemoScene
{
    public const string Name = "RenderTextureDemo";
    public const float ViewSize = 256f;
    public static readonly Vector2 CameraViewCentre = new(320f, 360f);
    public static readonly Vector2 UploadViewCentre = new(960f, 360f);

    public static void Populate()
    {
        var main = new GameObject(Camera.MainCameraName).AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        main.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);

        // Far to the side, out of the main camera's sight.
        var lens = new GameObject("LensCamera").AddComponent<Camera>();
        lens.Transform.Position = new Vector3(100f, 0.5f, -4f);
        lens.BackgroundColor = new Color(0.1f, 0.7f, 0.2f);
        lens.TargetTexture = new RenderTexture(128, 128, "LensView");
        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(100f, 1.4f, 0f);
        block.Transform.LocalScale = new Vector3(1.6f, 1f, 0.5f);
        var material = block.AddComponent<MeshRenderer>().Material;
        material.Color = new Color(0.9f, 0.1f, 0.1f);
        material.EmissionColor = new Color(0.5f, 0f, 0f);

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
        View("CameraView", canvasObject, CameraViewCentre).Texture = lens.TargetTexture;
        var player = new RenderTexture(64, 32, "PlayerView");
        View("UploadView", canvasObject, UploadViewCentre).Texture = player;
        canvasObject.AddComponent<DemoFrameSource>().Target = player;
    }

    private static RawImage View(string name, GameObject canvas, Vector2 centre)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<UIRect>().Place(Vector2.Zero, centre, new Vector2(ViewSize, ViewSize));
        return o.AddComponent<RawImage>();
    }
}
