using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// Finds the scene's objects by path: a root object's name, then child names, joined by '/'.
// Inactive objects count, so wiring can show what waits hidden.
public sealed class SceneObjects(Scene scene)
{
    private readonly List<GameObject> roots = new();

    public GameObject? Find(string path)
    {
        var parts = path.Split('/');
        roots.Clear();
        scene.GetRootGameObjects(roots);
        GameObject? found = null;
        foreach (var root in roots)
        {
            if (root.Name == parts[0] && root.IsAlive())
            {
                found = root;
                break;
            }
        }
        for (var i = 1; i < parts.Length && found is not null; i++)
            found = found.Transform.Find(parts[i])?.GameObject;
        return found;
    }
}
