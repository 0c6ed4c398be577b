namespace Knobworks.Engine.Tweening;

public static partial class Tween
{
    /// Animates the camera's field of view; `Kill(camera)` stops it. Overshooting easings (elastic,
    /// back) can swing past what a lens accepts, so each written value is held inside the camera's
    /// range instead of failing the frame.
    public static TweenHandle FieldOfView(Camera camera, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Float(camera, static c => c.FieldOfView,
            static (c, v) => c.FieldOfView = Math.Clamp(v, Camera.MinFieldOfView, Camera.MaxFieldOfView), to, duration);
    }
}
