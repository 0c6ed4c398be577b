using Knobworks.Engine;

// Marks the free-play table: a toy with every device and no puzzle. The shell asks it the way out,
// so Escape leaves it for the menu instead of pausing it.
public sealed class FreePlayTable : Behaviour
{
    public string menuScene = "";

    public void Leave() => SceneManager.LoadScene(menuScene);
}
