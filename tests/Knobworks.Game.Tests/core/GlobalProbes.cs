// In the global namespace on purpose, like the game's managers, so object names carry no namespace.
public sealed class ProbeManager : Singleton<ProbeManager>
{
}

public sealed class ProbeKeeper : SingletonUndestroyable<ProbeKeeper>
{
}
