using Knobworks.Engine;
using Knobworks.Engine.Rendering;

namespace Knobworks.Desktop.Demo;

// Stands in for a video decoder: a new frame every second engine frame, uploaded on the main
// thread when the count moves, top row first as decoders hand them out. The first frame is black,
// so a picture on screen shows that later uploads reach the GPU.
public sealed class DemoFrameSource : Behaviour
{
    private static readonly byte[] Blue = [40, 80, 230, 255];
    private static readonly byte[] Yellow = [240, 210, 40, 255];

    private byte[] frame = [];
    private int shown = -1;

    public RenderTexture? Target { get; set; }

    protected override void Update()
    {
        if (Target is not { IsReleased: false } target) return;
        var decoded = Time.FrameCount / 2;
        if (decoded == shown) return;
        shown = decoded;
        if (frame.Length == 0) frame = new byte[target.Width * target.Height * 4];
        Paint(target.Width, target.Height, firstFrame: decoded == 0);
        target.Upload(frame, topRowFirst: true);
    }

    private void Paint(int width, int height, bool firstFrame)
    {
        if (firstFrame)
        {
            Array.Clear(frame);
            return;
        }
        var row = width * 4;
        for (var y = 0; y < height; y++)
        {
            var colour = y < height / 2 ? Blue : Yellow;
            for (var x = 0; x < row; x += 4) colour.CopyTo(frame, y * row + x);
        }
    }
}
