using System.Diagnostics.CodeAnalysis;

namespace Knobworks.Engine;

/// A named node of the scene: layer, active flag, a Transform and components.
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private string name;
    private int layer;
    private bool activeSelf = true;

    /// Created active in the active scene (during a load, the scene being loaded).
    public GameObject(string name = "GameObject")
    {
        this.name = name ?? "GameObject";
        Transform = new Transform();
        Transform.Attach(this, Lifecycle.NextSequence());
        components.Add(Transform);
        ActiveInHierarchy = true;
        Scene = SceneManager.ActiveScene;
        Scene.AddObject(this);
        Lifecycle.ObjectCreated(this);
    }

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// 0..31; other values are refused with an error and the layer stays.
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} for '{name}' is outside 0..31");
                return;
            }
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// Own flag and every ancestor's; cached, kept current by SetActive and SetParent.
    public bool ActiveInHierarchy { get; internal set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    internal bool Destroyed { get; set; }

    internal bool Destroying { get; set; }

    internal bool DestroyQueued { get; set; }

    internal int SceneSlot { get; set; } = SlotList<GameObject>.NoSlot;

    /// Waiting for Awake/OnEnable at the end of a populate or clone batch.
    internal bool WakeQueued { get; set; }

    internal List<Component> Components => components;

    /// Runs OnEnable/OnDisable of the subtree's behaviours at once.
    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed)
            return;
        activeSelf = value;
        Lifecycle.OnActiveSelfChanged(this);
    }

    /// On an active object Awake then OnEnable run before this returns; on an inactive one they wait
    /// until the object first becomes active in the hierarchy.
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        component.Attach(this, Lifecycle.NextSequence());
        if (Destroyed)
        {
            Log.Error($"Cannot add {component.GetType().Name} to destroyed object '{name}'");
            component.Destroyed = true;
            return component;
        }
        components.Add(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// T may be an interface; destroyed components are skipped.
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].Destroyed)
                return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// Appends to results.
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].Destroyed)
                results.Add(found);
        }
    }

    /// Self first, then depth-first through the children.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// Appends to results, self first, depth-first.
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// Self, then ancestors; inactive objects are skipped.
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public override string ToString() => name;
}
