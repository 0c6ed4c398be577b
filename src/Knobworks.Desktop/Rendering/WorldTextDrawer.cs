/*
 * Draws a text mesh as flat quads through rlgl. Draw lays the text out in the font's own pixels,
 * and one matrix takes that layout to the object's size and place, so Plate and GlyphQuad work
 * only in layout coordinates with y growing downwards. Both need the matrix Draw has pushed, and
 * GlyphQuad also needs the font texture set and a quad batch begun.
 */
using System.Numerics;
using System.Text;
using Knobworks.Engine.Rendering;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// Text meshes as textured glyph quads in the batch, on the object's xy plane facing -z.
internal static unsafe class WorldTextDrawer
{
    public static void Draw(Font font, TextMesh text)
    {
        var utf8 = text.Utf8;
        // The last byte is left out of the decoding below, so one byte or none leaves nothing to
        // draw.
        if (utf8.Length <= 1) return;
        var scale = text.CharacterSize / font.BaseSize;
        var size = TextLayout.Measure(font, utf8, font.BaseSize);
        var origin = TextLayout.AnchorOffset(text.Anchor, size);
        var color = text.Color.ToRaylib();
        // The negative y scale turns the downward layout into upward object space. A BaseSize of
        // 32 and a CharacterSize of 0.5 give a scale of 1/64, so a line is 0.5 units high before
        // the object's own transform.
        var model = Matrix4x4.CreateScale(scale, -scale, scale) * text.Transform.LocalToWorldMatrix;

        Rlgl.PushMatrix();
        // System.Numerics' row-major layout is exactly the column-major array rlgl expects.
        Rlgl.MultMatrixf((float*)&model);
        if (text.Backing.A > 0f) Plate(origin, size, font.BaseSize * PlatePadding, text.Backing.ToRaylib());
        // Set after Plate, which leaves the default texture selected.
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, -1f);
        var pen = origin;
        var spacing = font.BaseSize * TextLayout.Spacing;
        var rest = utf8[..^1];
        while (rest.Length > 0)
        {
            // Malformed bytes decode to the replacement character; taking at least one byte keeps
            // the loop moving.
            if (Rune.DecodeFromUtf8(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done) used = Math.Max(1, used);
            rest = rest[used..];
            if (rune.Value == '\n')
            {
                pen = new Vector2(origin.X, pen.Y + font.BaseSize);
                continue;
            }
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ')
                GlyphQuad(font, pen.X + glyph.OffsetX, pen.Y + glyph.OffsetY, rec);
            // A glyph with no advance moves the pen by its atlas width: a width of 9 and a spacing
            // of 2 give 11.
            pen.X += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    // Of a line's height, around the text on every side.
    private const float PlatePadding = 0.2f;

    // Drawn first, so the glyphs lie over it (the same plane; depth passes equal).
    private static void Plate(Vector2 origin, Vector2 size, float pad, Color color)
    {
        float x0 = origin.X - pad, y0 = origin.Y - pad, x1 = origin.X + size.X + pad, y1 = origin.Y + size.Y + pad;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, -1f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x0, y1, 0f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x1, y0, 0f);
        Rlgl.End();
    }

    private static void GlyphQuad(Font font, float x, float y, Rectangle rec)
    {
        // Atlas pixels become 0..1 texture coordinates: X 64 and width 16 in a texture 256 wide
        // give u from 0.25 to 0.3125.
        var w = (float)font.Texture.Width;
        var h = (float)font.Texture.Height;
        float u0 = rec.X / w, v0 = rec.Y / h, u1 = (rec.X + rec.Width) / w, v1 = (rec.Y + rec.Height) / h;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(x, y, 0f);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(x, y + rec.Height, 0f);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(x + rec.Width, y + rec.Height, 0f);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(x + rec.Width, y, 0f);
    }
}
