using Knobworks.Engine;

// The first instance survives scene loads; a later copy (say, in a scene loaded again) removes its object.
public abstract class SingletonUndestroyable<T> : Singleton<T> where T : Component, new()
{
    protected override void Awake()
    {
        if (!ReferenceEquals(Instance, this))
            Objects.Destroy(GameObject);
        else
            Objects.DontDestroyOnLoad(GameObject);
    }
}
