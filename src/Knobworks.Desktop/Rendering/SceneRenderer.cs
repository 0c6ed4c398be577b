using System.Numerics;
using System.Runtime.CompilerServices;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Knobworks.Engine.Rendering.Material;

namespace Knobworks.Desktop.Rendering;

// Draws what the engine holds through the engine camera's own view and projection matrices, so
// the picture and picking agree exactly. The engine's projection is left-handed with depth in
// [0, 1]; GL wants [-1, 1], so depth is remapped (z' = 2z - w) and x/y stay untouched. Seen this
// way the raylib meshes' outward faces wind clockwise, hence front-face culling.
public sealed class SceneRenderer : IDisposable
{
    public static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    private static readonly Raylib_cs.Color EmptyBackground = new(24, 26, 32, 255);
    private const float HighlightRim = 0.5f;
    private const float ShadowTolerance = 2f;

    private readonly LitShader shader = new();
    private readonly MeshLibrary meshes = new();
    private readonly TextureCache textures;
    private readonly RenderTargets targets;
    private readonly ParticleDrawer particles = new();
    private readonly ColliderOverlay colliders = new();
    private readonly FontSet fonts;
    private Raylib_cs.Material gpuMaterial;
    private ShadowMap? shadowMap;
    private bool castShadows;
    private readonly ShadowCasters shadowCasters = new();
    private readonly Camera3D placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public SceneRenderer(FontSet fonts, TextureCache textures, RenderTargets targets)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.targets = targets;
        gpuMaterial = Raylib.LoadMaterialDefault();
        gpuMaterial.Shader = shader.Shader;
    }

    public LitShader Shader => shader;
    public bool ShowColliders { get; set; }
    public MeshLibrary Meshes => meshes;

    // The key light's shadow; off, the lit pass shades as if nothing stood in the light's way.
    public bool Shadows
    {
        get => shadowMap is not null;
        set
        {
            if (value == Shadows) return;
            if (value)
            {
                if (!ShadowMap.Supported)
                {
                    Log.Warning("The system's GL library offers no depth comparison calls: drawing without shadows");
                    return;
                }
                shadowMap = new ShadowMap();
                shadowCasters.Reset();
            }
            else
            {
                shadowMap!.Dispose();
                shadowMap = null;
                shader.SetShadows(false, Matrix4x4.Identity);
            }
        }
    }

    // The device under the pointer (or held by it): its parts get a warm rim.
    public Knobworks.Engine.Transform? Highlighted { get; set; }

    // Before any camera draws: the depth of the main camera's scene as the key light sees it.
    public void DrawShadows()
    {
        var scene = default(Bounds);
        castShadows = shadowMap is not null && Camera.Main is not null && TryMeasureOpaque(out scene);
        if (!castShadows)
        {
            shader.SetShadows(false, Matrix4x4.Identity);
            return;
        }
        // The depth pass is redone only when a caster moved further than a couple of the map's
        // texels, or appeared or went: a shadow that lags a swaying leaf by that much cannot be seen.
        if (shadowCasters.NeedRedraw(RenderRegistry.MeshRenderers, ShadowTolerance * shadowMap!.TexelSize))
        {
            shadowMap.Aim(scene, LitShader.LightDirection);
            DrawDepth(shadowMap, meshes, shadowMap.LightViewProjection);
        }
        shader.SetShadows(true, shadowMap!.LightViewProjection * DepthToGl);
    }

    // The opaque renderers' depth into the map, from the light (shared with the bare benchmark loop).
    public static void DrawDepth(ShadowMap map, MeshLibrary meshes, in Matrix4x4 lightViewProjection)
    {
        map.Begin();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightViewProjection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetCullFace(0);
        var material = map.DepthMaterial;
        foreach (var r in RenderRegistry.MeshRenderers)
            if (ShadowCasters.Casts(r)) meshes.Draw(r.Mesh, r.Transform.LocalToWorldMatrix, material);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        ShadowMap.End();
    }

    private static bool TryMeasureOpaque(out Bounds scene)
    {
        scene = default;
        var any = false;
        foreach (var r in RenderRegistry.MeshRenderers)
        {
            if (!ShadowCasters.Casts(r)) continue;
            if (any) scene.Encapsulate(r.Bounds);
            else scene = r.Bounds;
            any = true;
        }
        return any;
    }

    // Cameras with a target texture draw into it first, so the screen pass and the UI can show it.
    public void DrawTargets()
    {
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.TargetTexture is not { } texture || !targets.TryGet(texture, out var gpu)) continue;
            Raylib.BeginTextureMode(gpu);
            DrawView(camera);
            Raylib.EndTextureMode();
        }
    }

    public void Draw()
    {
        if (Camera.Main is { } camera) DrawView(camera);
        else Raylib.ClearBackground(EmptyBackground);
    }

    private void DrawView(Camera camera)
    {
        Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
        Begin(camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position);

        var renderers = RenderRegistry.MeshRenderers;
        // Opaque first, then see-through ones over them.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var r in renderers)
            {
                var material = r.DrawMaterial;
                if ((material.Color.A < 0.999f) != (pass == 1)) continue;
                shader.SetHighlight(Highlighted is { } held && r.Transform.IsChildOf(held) ? HighlightRim : 0f);
                DrawMesh(r.Mesh, r.Transform.LocalToWorldMatrix, material);
            }
        }

        // Glyphs and particles are flat quads seen from either side. The batch draws when flushed,
        // so culling stays off until then.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawTexts(onTop: false);
        particles.Draw(RenderRegistry.ParticleEffects, camera.Transform.Right, camera.Transform.Up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawTexts(onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (ShowColliders) colliders.Draw();
        End();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTexts(bool onTop)
    {
        foreach (var text in RenderRegistry.TextMeshes)
            if (text.OnTop == onTop) WorldTextDrawer.Draw(fonts.Large, text);
    }

    private void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 eye)
    {
        Raylib.BeginMode3D(placeholder);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * DepthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        shader.SetViewPosition(eye);
    }

    private static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    private unsafe void DrawMesh(PrimitiveMesh kind, in Matrix4x4 model, EngineMaterial material)
    {
        var map = &gpuMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = material.Color.ToRaylib();
        map->Texture = material.MainTexture is { } texture ? textures.Get(texture) : DefaultTexture;
        shader.SetEmission(material.EmissionColor.ToVector4());
        shader.SetSurface(material.Specular, material.Glossiness);
        gpuMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = castShadows ? shadowMap!.Depth : default;
        meshes.Draw(kind, model, gpuMaterial);
    }

    private static Raylib_cs.Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        shadowMap?.Dispose();
        particles.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
