/*
 * Walks the registered graphics once per Draw call and hands each to the method for its type;
 * later ones cover earlier ones, and nothing is sorted here. Sprites and raw textures meet in
 * DrawTexture with a source in texture pixels, while images without a sprite become plain or
 * rounded rectangles. Fonts, textures and render targets are passed in and are not disposed here.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Raylib_cs;
using EngineText = Knobworks.Engine.UI.Text;
using EngineImage = Knobworks.Engine.UI.Image;
using EngineRenderTexture = Knobworks.Engine.Rendering.RenderTexture;
using EngineTexture2D = Knobworks.Engine.Rendering.Texture2D;

namespace Knobworks.Desktop.Rendering;

// The screen UI over the 3D picture, in the engine's draw order. Engine rects have their origin at
// the lower-left; raylib draws from the top-left, so every rect is flipped on the way.
public sealed unsafe class UiRenderer
{
    private const int CornerSegments = 8;

    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly RenderTargets targets;

    public UiRenderer(FontSet fonts, TextureCache textures, RenderTargets targets)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.targets = targets;
    }

    // The engine refreshes the draw order just before rendering.
    public void Draw()
    {
        foreach (var graphic in UIRegistry.Graphics)
        {
            switch (graphic)
            {
                case EngineImage image: DrawImage(image); break;
                case RawImage raw: DrawRaw(raw); break;
                case EngineText text: DrawText(text); break;
            }
        }
    }

    private void DrawImage(EngineImage image)
    {
        image.GetDrawArea(out var screen, out var uv);
        if (screen.Width <= 0f || screen.Height <= 0f) return;
        var color = image.DrawColor.ToRaylib();
        if (image.Sprite is not { } sprite)
        {
            // Raylib takes roundness as a share of half the shorter side, not as pixels: a 10
            // pixel radius on a 200 by 40 box gives 2 * 10 / 40 = 0.5, and 20 or more is capped at
            // 1. Under half a pixel the corners stay square.
            var radius = image.CornerRadius * image.PixelsPerUnit.Y;
            var shorter = MathF.Min(screen.Width, screen.Height);
            if (radius >= 0.5f && shorter > 0f)
                Raylib.DrawRectangleRounded(ToTopLeft(screen), MathF.Min(1f, 2f * radius / shorter), CornerSegments, color);
            else
                Raylib.DrawRectangleRec(ToTopLeft(screen), color);
            return;
        }
        var region = sprite.Region;
        // The uv area is a fraction of the sprite's region, not of its whole texture: a region at
        // X 64, 32 wide, with uv X 0.5 and width 0.5 reads 16 pixels from X 80.
        var source = new Rect(region.X + region.Width * uv.X, region.Y + region.Height * uv.Y, region.Width * uv.Width, region.Height * uv.Height);
        DrawTexture(textures.Get(sprite.Texture), source, screen, color);
    }

    private void DrawRaw(RawImage raw)
    {
        var screen = raw.ScreenRect;
        if (raw.Texture is not { } texture || screen.Width <= 0f || screen.Height <= 0f) return;
        Raylib_cs.Texture2D gpu;
        switch (texture)
        {
            case EngineTexture2D picture: gpu = textures.Get(picture); break;
            case EngineRenderTexture target when targets.TryGetPicture(target, out var picture): gpu = picture; break;
            default: return;   // released, or never made on the GPU
        }
        var uv = raw.UvRect;
        var source = new Rect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        DrawTexture(gpu, source, screen, raw.DrawColor.ToRaylib());
    }

    // source is in engine texture pixels (rows from the bottom, as uploaded); a negative source
    // height flips it upright.
    private static void DrawTexture(Raylib_cs.Texture2D gpu, Rect source, Rect screen, Raylib_cs.Color color)
    {
        var src = new Rectangle(source.X, source.Y, source.Width, -source.Height);
        Raylib.DrawTexturePro(gpu, src, ToTopLeft(screen), Vector2.Zero, 0f, color);
    }

    private void DrawText(EngineText text)
    {
        var utf8 = text.Utf8;
        // The text ends in a zero byte, so a length of 1 is an empty string.
        if (utf8.Length <= 1) return;
        var rect = ToTopLeft(text.ScreenRect);
        var size = text.FontSize * text.PixelsPerUnit.Y;
        if (size < 1f) return;
        var font = fonts.For(size);
        var measured = TextLayout.Measure(font, utf8, size);
        // Alignment counts row by row, three to a row: 5 gives column 2 and row 1, right and
        // middle. Half the column times the spare width is the indent, so 80 pixel text centred in
        // 200 starts 60 in; text wider than its rect spills out evenly.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var position = new Vector2(
            rect.X + (rect.Width - measured.X) * column * 0.5f,
            rect.Y + (rect.Height - measured.Y) * row * 0.5f);
        // Whole-pixel positions keep glyphs from blurring between pixels. The spacing must match
        // the one Measure used, or alignment drifts.
        fixed (byte* p = utf8)
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, size * TextLayout.Spacing, text.DrawColor.ToRaylib());
    }

    /// <summary>
    /// On a 720 high screen, a rect at Y 100 and 50 high gets its top at 570.
    /// </summary>
    private static Rectangle ToTopLeft(Rect r) => new(r.X, Screen.Height - r.Y - r.Height, r.Width, r.Height);
}
