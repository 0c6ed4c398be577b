// A plain object outside the scene graph, kept by GlobalObjectManager.
public interface IGlobalObject
{
    void Active();

    void Release();
}
