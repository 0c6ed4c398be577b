using System.Numerics;

namespace Knobworks.Engine.Rendering;

/// Drawing helpers for pictures made in code. Shapes are blended over what is there ("source over")
/// with a one-pixel soft edge, so icons look smooth at small sizes. Coordinates are texture pixels,
/// lower-left origin; pixel (x, y) covers [x, x+1) x [y, y+1). Call `Apply()` when done.
public sealed class PictureCanvas
{
    public PictureCanvas(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }

    public void Apply() => Texture.Apply();

    /// Replaces every pixel (no blending).
    public PictureCanvas Fill(Color color)
    {
        var data = Texture.PixelData;
        byte r = Texture2D.ToByte(color.R), g = Texture2D.ToByte(color.G), b = Texture2D.ToByte(color.B), a = Texture2D.ToByte(color.A);
        for (var i = 0; i < data.Length; i += 4)
        {
            data[i] = r;
            data[i + 1] = g;
            data[i + 2] = b;
            data[i + 3] = a;
        }
        return this;
    }

    public PictureCanvas FillCircle(Vector2 center, float radius, Color color) =>
        FillShape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, color,
            p => radius - Vector2.Distance(p, center));

    /// A rectangle with corners rounded by `cornerRadius` (clamped to half the shorter side).
    public PictureCanvas FillRoundedRect(Rect rect, float cornerRadius, Color color)
    {
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var center = rect.Center;
        var half = rect.Size * 0.5f - new Vector2(r);
        return FillShape(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, color, p =>
        {
            var q = Vector2.Abs(p - center) - half;
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return r - (outside + inside);
        });
    }

    /// A straight stroke of `thickness` pixels with round ends.
    public PictureCanvas DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var half = thickness * 0.5f;
        var segment = to - from;
        var lengthSquared = segment.LengthSquared();
        return FillShape(MathF.Min(from.X, to.X) - half, MathF.Min(from.Y, to.Y) - half,
            MathF.Max(from.X, to.X) + half, MathF.Max(from.Y, to.Y) + half, color, p =>
            {
                var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - from, segment) / lengthSquared, 0f, 1f) : 0f;
                return half - Vector2.Distance(p, from + segment * t);
            });
    }

    /// Blends one pixel; `coverage` 0..1 scales the colour's alpha. Points outside are ignored.
    public void Blend(int x, int y, Color color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Texture.Width || (uint)y >= (uint)Texture.Height) return;
        var alpha = Math.Clamp(color.A * coverage, 0f, 1f);
        if (alpha <= 0f) return;
        var data = Texture.PixelData;
        var i = (y * Texture.Width + x) * 4;
        var dstA = data[i + 3] / 255f;
        var outA = alpha + dstA * (1f - alpha);
        for (var c = 0; c < 3; c++)
        {
            var src = c == 0 ? color.R : c == 1 ? color.G : color.B;
            var dst = data[i + c] / 255f;
            var value = outA > 0f ? (src * alpha + dst * dstA * (1f - alpha)) / outA : 0f;
            data[i + c] = Texture2D.ToByte(value);
        }
        data[i + 3] = Texture2D.ToByte(outA);
    }

    // `inside` gives the signed distance (pixels) from the shape's edge at a pixel centre,
    // positive inside; coverage ramps over one pixel around the edge.
    private PictureCanvas FillShape(float minX, float minY, float maxX, float maxY, Color color, Func<Vector2, float> inside)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var x1 = Math.Min(Texture.Width - 1, (int)MathF.Ceiling(maxX) + 1);
        var y1 = Math.Min(Texture.Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
            if (coverage > 0f) Blend(x, y, color, coverage);
        }
        return this;
    }
}
