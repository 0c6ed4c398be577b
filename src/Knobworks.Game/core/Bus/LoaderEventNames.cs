// Names posted by the level loader on the first frame of each scene that holds it.
public static class LoaderEventNames
{
    public static readonly string OnLevelActionsLoaded = "ON_ACTIONS_LOADED";
    public static readonly string OnGameConfigLoaded = "ON_CONFIG_LOADED";
}
