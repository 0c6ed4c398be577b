/*
 * Turns a checked scene document into live objects, with Build setting the order and Place making
 * one prefab at a time. Faults collect in the caller's problem list, so a prefab that fails in an
 * expected way is skipped and the rest still get built.
 */
using Knobworks.Game.Content.Scenes;

namespace Knobworks.Game.Content.Loading;

// Builds one scene: the template's first part, the file's prefabs in file order, the template's
// second part, then the wiring. Reports whether it was built without a fault.
public static class SceneBuilder
{
    public static bool Build(SceneDocument? document, SceneTemplate template, SceneSetup setup, ContentProblems problems)
    {
        // The list may arrive with entries, so only growth counts as failure: 3 before and 3 after
        // gives true, 4 gives false.
        var before = problems.Count;
        template.BuildBefore(setup);
        if (document is null)
        {
            template.BuildAfter(setup);
            return true;
        }
        var objects = new SceneObjects(setup.Scene);
        // Closed before BuildAfter, so only the file's prefabs are built inside this scope.
        using (SceneBuild.Begin(objects))
        {
            foreach (var instance in document.Objects)
                Place(document, instance, problems);
        }
        template.BuildAfter(setup);
        // Runs even after failed prefabs, so an entry may name an object that was never made.
        new WiringBuilder(document, objects, problems).Build();
        return problems.Count == before;
    }

    private static void Place(SceneDocument document, PrefabInstance instance, ContentProblems problems)
    {
        var path = instance.Path + ".params";
        if (ParamsReader.Read(instance.Prefab, instance.Params, path, document.File, problems) is not { } values)
            return;
        // Other exception types escape and end the whole build, before BuildAfter and the wiring.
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
