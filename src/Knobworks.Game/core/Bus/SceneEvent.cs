// A scene-wired action list without arguments.
public sealed class SceneEvent : SceneEventBase<Action>
{
    // Listener arrays are never edited in place, so a copy can start from the same one.
    public SceneEvent Copy() => new() { listeners = listeners };

    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Report(listener, error);
            }
        }
    }
}
