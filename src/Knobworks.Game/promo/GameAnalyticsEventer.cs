// The place for game analytics: keeps the latest level progress record and sends nothing.
public sealed class GameAnalyticsEventer : Kelp.PersistentSingleton<GameAnalyticsEventer>
{
    public LevelController.ProgressData? data;

    public void HandleProgress(Knobworks.Engine.Component? sender, object? param) => data = param as LevelController.ProgressData;

    public void HandleComplete(Knobworks.Engine.Component? sender, object? param)
    {
    }
}
