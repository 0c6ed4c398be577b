// The loader's four operations as the shell's buttons call them; posted once per scene.
public sealed class LevelLoaderActionsData(Action startLevel, Action restart, Action completeLevel, Action<int> skip)
{
    public Action StartLevel { get; } = startLevel;

    public Action Restart { get; } = restart;

    public Action CompleteLevel { get; } = completeLevel;

    public Action<int> Skip { get; } = skip;
}
