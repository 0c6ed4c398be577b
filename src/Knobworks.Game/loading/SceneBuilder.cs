using System.Runtime.CompilerServices;
using Knobworks.Engine;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Loading;

// Builds one scene: the template's first part, the file's prefabs in file order, the template's
// second part, then the wiring. Reports whether it was built without a fault.
public static class SceneBuilder
{
    // The placing entry ("$.objects[3]") behind each root object a file's prefab made, so a tool can
    // name a device by its place in the file. Weak: it goes with the objects.
    private static readonly ConditionalWeakTable<GameObject, string> placements = new();

    // The placing entry of the object's root, or null for an object no scene file placed.
    public static string? PlacementOf(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is { } parent)
            root = parent;
        return placements.TryGetValue(root.GameObject, out var path) ? path : null;
    }

    public static bool Build(SceneDocument? document, SceneTemplate template, SceneSetup setup, ContentProblems problems)
    {
        var faults = problems.Count;
        template.BuildBefore(setup);
        if (document is null)
        {
            template.BuildAfter(setup);
            return true;
        }
        var objects = new SceneObjects(setup.Scene);
        var roots = new List<GameObject>();
        using (SceneBuild.Begin(objects))
        {
            foreach (var instance in document.Objects)
            {
                roots.Clear();
                setup.Scene.GetRootGameObjects(roots);
                var before = roots.Count;
                Place(document, instance, problems);
                roots.Clear();
                setup.Scene.GetRootGameObjects(roots);
                for (var i = before; i < roots.Count; i++)
                    placements.AddOrUpdate(roots[i], instance.Path);
            }
        }
        template.BuildAfter(setup);
        new WiringBuilder(document, objects, problems).Build();
        return problems.Count == faults;
    }

    private static void Place(SceneDocument document, PrefabInstance instance, ContentProblems problems)
    {
        var path = instance.Path + ".params";
        if (ParamsReader.Read(instance.Prefab, instance.Params, path, document.File, problems) is not { } values)
            return;
        try
        {
            instance.Prefab.Build(values);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            problems.Add(document.File, instance.Path, "prefab '" + instance.Prefab.Name + "' could not be built: " + e.Message);
        }
    }
}
