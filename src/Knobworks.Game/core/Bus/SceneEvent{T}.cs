// A scene-wired action list with one argument.
public sealed class SceneEvent<T> : SceneEventBase<Action<T>>
{
    // Listener arrays are never edited in place, so a copy can start from the same one.
    public SceneEvent<T> Copy() => new() { listeners = listeners };

    public void Invoke(T arg)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(arg);
            }
            catch (Exception error)
            {
                Report(listener, error);
            }
        }
    }
}
