/*
 * Holds the list that Camera joins in OnEnable and leaves in OnDisable, and searches it for the
 * main camera on each request. The choice is not cached, so a rename or a new target texture
 * counts at the next read.
 */
using System.Runtime.InteropServices;

namespace Knobworks.Engine;

/// <summary>Enabled cameras in the order they were enabled; cleared on engine reset.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> cameras = [];

    public static CameraRegistry Instance { get; } = new();

    public Camera? Main
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].TargetTexture is null && cameras[i].GameObject.Name == Camera.MainCameraName)
                    return cameras[i];
            }
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].TargetTexture is null)
                    return cameras[i];
            }
            return null;
        }
    }

    /// <summary>
    /// A view of the list's own storage, not a copy: don't hold it while cameras are added or
    /// removed.
    /// </summary>
    public ReadOnlySpan<Camera> All => CollectionsMarshal.AsSpan(cameras);

    public void Add(Camera camera) => cameras.Add(camera);

    public void Remove(Camera camera) => cameras.Remove(camera);

    public void Clear() => cameras.Clear();
}
