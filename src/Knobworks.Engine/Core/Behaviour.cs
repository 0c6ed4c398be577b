using System.Collections;

namespace Knobworks.Engine;

/// A component with an enabled flag and the overridable lifecycle; OnEnable/OnDisable run when the
/// effective state (enabled and object active) changes. Only the hooks a type overrides are
/// dispatched (see BehaviourHooks).
public abstract class Behaviour : ToggleableComponent
{
    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    public bool IsActiveAndEnabled => Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    internal HookMask Hooks { get; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = SlotList<Behaviour>.NoSlot;

    internal int LateUpdateSlot { get; set; } = SlotList<Behaviour>.NoSlot;

    internal int FixedUpdateSlot { get; set; } = SlotList<Behaviour>.NoSlot;

    internal int RunningCoroutines { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// Runs the routine up to its first yield at once; it then resumes in the coroutine phase after
    /// Update. It stops when this behaviour is disabled or destroyed.
    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(this, routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    internal override void EngineAwake() => Awake();

    internal override void EngineEnable()
    {
        Lifecycle.Register(this);
        OnEnable();
    }

    internal override void EngineDisable()
    {
        Lifecycle.Unregister(this);
        StopAllCoroutines();
        OnDisable();
    }

    internal override void EngineDestroy() => OnDestroy();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeApplicationQuit() => OnApplicationQuit();
}
