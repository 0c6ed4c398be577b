using System.Collections;
using Knobworks.Engine;

// The boot scene's only job: load the scene after it in the build and let it replace the boot scene.
public sealed class LoadMenu : Behaviour
{
    private const int MenuBuildIndex = 1;

    protected override void Start() => StartCoroutine(LoadNext());

    private static IEnumerator LoadNext()
    {
        var load = SceneManager.LoadSceneAsync(MenuBuildIndex);
        while (!load.IsDone)
            yield return null;
    }
}
