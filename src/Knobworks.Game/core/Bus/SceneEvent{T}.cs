// A scene-wired action list with one argument.
public sealed class SceneEvent<T> : SceneEventBase<Action<T>>
{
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
