using System.Diagnostics.CodeAnalysis;

namespace Knobworks.Engine;

/// A part attached to a GameObject. Engine components that are not behaviours (colliders,
/// renderers) follow their object's life through the internal Engine* hooks.
/// The engine reads every component type's hooks, fields, constructor and message methods by
/// reflection; the annotation keeps them on every derived type when the build is trimmed.
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties;

    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException(
        $"{GetType().Name} was created with 'new'; add components with GameObject.AddComponent");

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// Creation order across the engine; Start runs in this order.
    internal long Sequence { get; private set; }

    internal bool Awoken { get; set; }

    /// OnEnable delivered and OnDisable not yet.
    internal bool Live { get; set; }

    internal bool Destroyed { get; set; }

    /// OnDestroy delivered or running; guards re-entrant destruction.
    internal bool Destroying { get; set; }

    internal bool DestroyQueued { get; set; }

    /// Whether the component itself wants to be live when its object is active. Components with
    /// their own enabled flag override this and call RefreshLive when the flag changes.
    internal virtual bool WantsLive => true;

    internal void RefreshLive() => Lifecycle.OnEnabledChanged(this);

    internal void Attach(GameObject gameObject, long sequence)
    {
        owner = gameObject;
        Sequence = sequence;
    }

    internal virtual void EngineAwake()
    {
    }

    internal virtual void EngineEnable()
    {
    }

    internal virtual void EngineDisable()
    {
    }

    internal virtual void EngineDestroy()
    {
    }

    /// Copies this component's state from a component of the same type during Instantiate. The
    /// default copies every non-readonly, non-[NonSerialized] instance field declared by the
    /// component's own types; references into the copied tree are remapped afterwards. Components
    /// that hold runtime handles override this.
    protected internal virtual void CopyFrom(Component source) => ComponentFields.CopyShallow(source, this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
