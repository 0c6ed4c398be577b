namespace Knobworks.Game.Loading;

// The scene file being built now, for the readers of scene references inside parameter records.
internal sealed class SceneBuild(SceneObjects objects)
{
    [ThreadStatic]
    private static SceneBuild? current;

    public static SceneBuild? Current => current;

    public SceneObjects Objects { get; } = objects;

    public static Scope Begin(SceneObjects objects)
    {
        var previous = current;
        current = new SceneBuild(objects);
        return new Scope(previous);
    }

    public readonly struct Scope(SceneBuild? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}
