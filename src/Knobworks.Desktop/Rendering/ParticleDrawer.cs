/*
 * Turns the particles of the given effects into quads spanned by the camera's right and up
 * vectors, tinting one shared white dot texture that is made in the constructor and freed by
 * Dispose. The GL context must be live from construction to disposal.
 */
using System.Numerics;
using Knobworks.Engine.Rendering;
using Raylib_cs;
using Knobworks.Engine.Particles;

namespace Knobworks.Desktop.Rendering;

// Particles as camera-facing soft dots, drawn after everything solid without writing depth.
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Raylib_cs.Texture2D dot;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.3f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Draw(ReadOnlySpan<ParticleEffect> effects, Vector3 cameraRight, Vector3 cameraUp)
    {
        // Sends out geometry still queued, which would otherwise be drawn with depth writes
        // already off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in effects)
        {
            foreach (ref readonly var p in effect.Particles)
            {
                var c = p.Color.ToRaylib();
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var right = cameraRight * (p.Size * 0.5f);
                var up = cameraUp * (p.Size * 0.5f);
                // Corners run counter-clockwise as the camera sees them, so back-face culling
                // keeps the quad.
                Vertex(p.Position - right + up, 0f, 0f);
                Vertex(p.Position - right - up, 0f, 1f);
                Vertex(p.Position + right - up, 1f, 1f);
                Vertex(p.Position + right + up, 1f, 0f);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The queued quads must be drawn before depth writes return, or near dots could hide those
        // behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 v, float u, float t)
    {
        // rlgl stores the current texture coordinate with each vertex, so it is set first.
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
