namespace Knobworks.Engine;

/// A loaded set of objects. The persistent scene holds the objects that survive loads.
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLoaded = true;
    }

    public string Name { get; }

    /// -1 for scenes outside the build list (the start-up scene, the persistent scene).
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// Every object of the scene in creation order (holes allowed; see SlotList).
    internal SlotList<GameObject> Objects { get; } = new(static go => go.SceneSlot, static (go, slot) => go.SceneSlot = slot);

    /// Appends the scene's root objects in creation order.
    public void GetRootGameObjects(List<GameObject> results)
    {
        int end = Objects.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (Objects[i] is { } go && go.Transform.Parent is null)
                    results.Add(go);
            }
        }
        finally
        {
            Objects.EndWalk();
        }
    }

    internal void AddObject(GameObject go) => Objects.Add(go);

    internal void RemoveObject(GameObject go) => Objects.Remove(go);

    public override string ToString() => BuildIndex >= 0 ? $"{Name} (#{BuildIndex})" : Name;
}
