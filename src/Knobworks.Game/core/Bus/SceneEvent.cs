// A scene-wired action list without arguments.
public sealed class SceneEvent : SceneEventBase<Action>
{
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
