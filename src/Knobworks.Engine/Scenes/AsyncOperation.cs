namespace Knobworks.Engine;

/// Progress of a background load; a coroutine may yield it to wait for IsDone.
public class AsyncOperation
{
    public bool IsDone { get; private set; }

    public float Progress { get; private set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
