using Knobworks.Engine;

// How the singleton bases that create themselves get hold of their instance: the one they know while
// it lives, else the first one in the loaded scenes, else one on an object made for it, named after
// its type and nameSuffix.
internal static class SingletonLookup
{
    public static T FindOrCreate<T>(ref T? instance, string nameSuffix) where T : Component, new()
    {
        if (instance is null || !instance.IsAlive())
            instance = Objects.FindObjectOfType<T>();
        if (instance is null || !instance.IsAlive())
        {
            var created = new GameObject().AddComponent<T>();
            instance = created;
            created.GameObject.Name = typeof(T).FullName + nameSuffix;
        }
        return instance;
    }
}
