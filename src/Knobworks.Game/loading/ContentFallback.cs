using Knobworks.Engine;

namespace Knobworks.Game.Loading;

// Stands in for a scene whose file could not be built: on its first frame it takes the player to a
// scene that works (the menu), so a content fault never strands a game.
public sealed class ContentFallback : Behaviour
{
    public string scene = "";

    protected override void Start()
    {
        Log.Warning("Scene '" + SceneManager.ActiveScene.Name + "' could not be built; going to '" + scene + "'");
        SceneManager.LoadScene(scene);
    }
}
