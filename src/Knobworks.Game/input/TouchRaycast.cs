using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;

// Rays from the main camera through screen points; every query reports the nearest hit only.
// Without a camera in the scene nothing is hit.
public static class TouchRaycast
{
    private static readonly Action<Scene> OnSceneLoaded = HandleSceneLoaded;
    private static Camera? cam;

    // The cached main camera, looked up again when a scene loads or the cached one is gone.
    internal static Camera? MainCamera
    {
        get
        {
            if (!cam.IsAlive())
            {
                // Also after an engine reset, which drops every scene-loaded listener.
                SceneManager.SceneLoaded -= OnSceneLoaded;
                SceneManager.SceneLoaded += OnSceneLoaded;
                cam = Camera.Main;
            }
            return cam.IsAlive() ? cam : null;
        }
    }

    public static Ray GetRay(Vector3 point)
    {
        var camera = MainCamera ?? throw new InvalidOperationException("There is no main camera to cast a ray from.");
        return camera.ScreenPointToRay(new Vector2(point.X, point.Y));
    }

    public static bool Raycast(Vector3 point, ref RaycastHit hit) =>
        Raycast(point, Physics.DefaultRaycastLayers, ref hit);

    public static bool Raycast(Vector3 point, int mask)
    {
        RaycastHit hit = default;
        return Raycast(point, mask, ref hit);
    }

    public static bool Raycast(Vector3 point, int mask, ref RaycastHit hit)
    {
        if (!TryGetRay(point, out var ray) || !Physics.Raycast(ray, out var found, float.PositiveInfinity, mask))
            return false;
        hit = found;
        return true;
    }

    public static bool Raycast<T>(Vector3 point, int mask, ref T? found) where T : class
    {
        RaycastHit hit = default;
        return Raycast(point, mask, ref hit, ref found);
    }

    public static bool Raycast<T>(Vector3 point, ref RaycastHit hit, ref T? found) where T : class =>
        Raycast(point, Physics.DefaultRaycastLayers, ref hit, ref found);

    public static bool Raycast<T>(Vector3 point, int mask, ref RaycastHit hit, ref T? found) where T : class
    {
        found = null;
        if (!Raycast(point, mask, ref hit))
            return false;
        found = hit.Collider.GameObject.GetComponent<T>();
        return found is not null;
    }

    internal static bool TryGetRay(Vector3 point, out Ray ray)
    {
        var camera = MainCamera;
        if (camera is null)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(new Vector2(point.X, point.Y));
        return true;
    }

    private static void HandleSceneLoaded(Scene scene) => cam = Camera.Main;

    // A new run looks its camera up afresh.
    internal static void ForgetCamera() => cam = null;
}
