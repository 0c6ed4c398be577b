using System.Numerics;
using Knobworks.Engine.Rendering;

namespace Knobworks.Engine;

/// <summary>
/// A perspective camera posed by its transform. The engine owns its view and projection matrices
/// (left-handed, z forward); picking and drawing both use them, so what is clicked is what is drawn.
/// Screen points are pixels with the origin at the lower-left corner.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraName = "MainCamera";

    /// <summary>The narrowest and widest lens a tween may write; the setter itself accepts (0, 180).</summary>
    public const float MinFieldOfView = 1f;
    public const float MaxFieldOfView = 179f;

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private RenderTexture? targetTexture;

    /// <summary>
    /// The first enabled screen camera (no target texture) on an object named "MainCamera",
    /// otherwise the first enabled screen camera.
    /// </summary>
    public static Camera? Main => CameraRegistry.Instance.Main;

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static ReadOnlySpan<Camera> AllCameras => CameraRegistry.Instance.All;

    /// <summary>
    /// Where the camera draws: the screen when null, else this texture, whose size then stands in
    /// for the screen's (aspect, screen points). A released texture is refused.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set
        {
            value?.ThrowIfReleased();
            targetTexture = value;
        }
    }

    /// <summary>Vertical field of view in degrees, within (0, 180).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(FieldOfView), value, "Field of view must be between 0 and 180 degrees");
            fieldOfView = value;
        }
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(NearClipPlane), value, "Near plane must be positive");
            nearClipPlane = value;
        }
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(FarClipPlane), value, "Far plane must be positive");
            farClipPlane = value;
        }
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    private int PixelWidth => targetTexture?.Width ?? Screen.Width;

    private int PixelHeight => targetTexture?.Height ?? Screen.Height;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Transform t = Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation),
                Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            // A far plane at or inside the near one would make a singular matrix; keep a sliver of depth.
            float far = MathF.Max(farClipPlane, nearClipPlane * 1.001f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * (MathF.PI / 180f), Aspect,
                nearClipPlane, far);
        }
    }

    /// <summary>The ray from the near plane through a pixel (lower-left origin) of the screen or target.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        Matrix4x4.Invert(WorldToClip, out Matrix4x4 clipToWorld);
        float x = 2f * pixel.X / PixelWidth - 1f;
        float y = 2f * pixel.Y / PixelHeight - 1f;
        Vector3 near = Unproject(new Vector4(x, y, 0f, 1f), clipToWorld);
        Vector3 far = Unproject(new Vector4(x, y, 1f, 1f), clipToWorld);
        return new Ray(near, far - near);
    }

    /// <summary>View then projection: world points to clip space, for projecting many points at one pose.</summary>
    public Matrix4x4 WorldToClip => ViewMatrix * ProjectionMatrix;

    /// <summary>The pixels (lower-left origin) a world box covers: the rectangle round its eight
    /// corners; inFront says whether every corner lies in front of the camera.</summary>
    public Rect WorldToScreenRect(Bounds bounds, out bool inFront)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        var lowest = new Vector2(float.MaxValue);
        var highest = new Vector2(float.MinValue);
        inFront = true;
        var worldToClip = WorldToClip;
        for (var i = 0; i < 8; i++)
        {
            var p = WorldToScreenPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), worldToClip);
            inFront &= p.Z > 0f;
            lowest = Vector2.Min(lowest, new Vector2(p.X, p.Y));
            highest = Vector2.Max(highest, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(lowest, highest);
    }

    /// <summary>Pixel position (lower-left origin) of a world point, with its depth in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, WorldToClip);

    /// <summary>The same, with <see cref="WorldToClip"/> taken once by the caller at the camera's current pose.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, in Matrix4x4 worldToClip)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), worldToClip);
        // w is the view-space depth; a point in the camera plane has no screen position.
        float w = clip.W == 0f ? float.Epsilon : clip.W;
        return new Vector3(
            (clip.X / w + 1f) * 0.5f * PixelWidth,
            (clip.Y / w + 1f) * 0.5f * PixelHeight,
            clip.W);
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 clipToWorld)
    {
        Vector4 world = Vector4.Transform(clip, clipToWorld);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }

    protected override void OnEnable() => CameraRegistry.Instance.Add(this);

    protected override void OnDisable() => CameraRegistry.Instance.Remove(this);
}
