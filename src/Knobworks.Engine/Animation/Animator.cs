/*
 * Plays one state of a shared controller at a time and poses the object from that state's clip.
 * AnimationSystem calls Tick once a frame for enabled animators; each Tick advances the time, asks
 * FindTransition for a move and evaluates the clip. Public calls such as SetTrigger only change
 * the parameter values, which the next Tick tests. Start-up is lazy: EnsureStarted picks the
 * default state and sizes the values, so parameters can be set before the first Tick.
 */
namespace Knobworks.Engine.Animation;

/// Runs an `AnimatorController` on this object: one current state whose clip is evaluated every
/// frame (after coroutines and tweens, before LateUpdate), moved by transitions on triggers and
/// integer parameters. Disabling it freezes the pose and keeps state and parameters.
public sealed class Animator : Behaviour, IListMember
{
    private AnimatorController? controller;
    /// <summary>
    /// One slot per controller parameter, at the controller's index; a trigger is 1 when set and 0
    /// when not.
    /// </summary>
    private int[] values = [];
    private AnimatorState? current;
    /// <summary>
    /// Clip seconds since the state began, not wrapped for looping clips, so exit times beyond 1
    /// can be reached.
    /// </summary>
    private float stateTime;
    [NonSerialized] private int listIndex = -1;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Even assigning the same controller restarts: the emptied values make EnsureStarted
            // reload the defaults, and the null state makes it pick the default state again.
            controller = value;
            values = [];
            current = null;
            stateTime = 0f;
            EnsureStarted();
        }
    }

    public AnimatorState? CurrentState
    {
        get { EnsureStarted(); return current; }
    }

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// Passes through the current state's clip: 1.5 is halfway through the second loop.
    public float NormalizedTime
    {
        get
        {
            var state = CurrentState;
            return state is null ? 0f : stateTime / state.Clip.Length;
        }
    }

    int IListMember.ListIndex { get => listIndex; set => listIndex = value; }

    public bool IsInState(string name) => CurrentStateName == name;

    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Trigger);
        if (i >= 0) values[i] = 1;
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Trigger);
        if (i >= 0) values[i] = 0;
    }

    public bool IsTriggerSet(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Trigger);
        return i >= 0 && values[i] != 0;
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterKind.Integer);
        if (i >= 0) values[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterKind.Integer);
        return i >= 0 ? values[i] : 0;
    }

    /// Jumps to a state at once, starting it from `normalizedTime`.
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'");
            return;
        }
        EnsureStarted();
        // Triggers stay set, and the object is posed only by the next Tick, which adds its own
        // time first. Starting a 4 second clip at 0.5 sets the time to 2 seconds.
        current = state;
        stateTime = normalizedTime * state.Clip.Length;
    }

    /// Advances the current state, takes at most one transition, then poses the object.
    internal void Tick(float dt)
    {
        EnsureStarted();
        if (current is null) return;
        stateTime += dt * current.Speed;
        // Tested after the time has advanced, so an exit time reached in this frame fires in this
        // frame.
        var next = FindTransition(current, stateTime / current.Clip.Length);
        if (next is not null)
        {
            // Only the triggers this transition tests are cleared; others stay set for a later
            // frame.
            next.ConsumeTriggers(values);
            current = next.To;
            stateTime = 0f;
        }
        var clip = current.Clip;
        var t = stateTime / clip.Length;
        // Subtracting the floor also wraps negative time: 2.25 gives 0.25 and -0.25 gives 0.75. A
        // clip that does not loop holds its first or last pose.
        clip.Evaluate(GameObject, clip.Loop ? t - MathF.Floor(t) : Math.Clamp(t, 0f, 1f));
    }

    protected override void OnEnable() => AnimationSystem.Animators.Add(this);

    protected override void OnDisable() => AnimationSystem.Animators.Remove(this);

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        // Parameters are set in place, so a shared array would let one animator fire the other's
        // triggers.
        values = (int[])((Animator)source).values.Clone();
    }

    /// <summary>
    /// The first match wins: any-state transitions come before the state's own, each in the order
    /// added.
    /// </summary>
    private AnimatorTransition? FindTransition(AnimatorState state, float normalizedTime)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (transition.To == state && !transition.CanTransitionToSelf) continue;
            if (transition.CanFire(values, normalizedTime)) return transition;
        }
        var own = controller.TransitionsFrom(state);
        for (var i = 0; i < own.Count; i++)
            if (own[i].CanFire(values, normalizedTime)) return own[i];
        return null;
    }

    /// <summary>
    /// Cheap to call repeatedly: a state already chosen is kept, even if the controller's default
    /// changes later.
    /// </summary>
    private void EnsureStarted()
    {
        if (controller is null) return;
        current ??= controller.DefaultState;
        if (values.Length == controller.ParameterCount) return;
        // Parameters added to the controller after this animator started get their defaults.
        var old = values;
        values = new int[controller.ParameterCount];
        // Controller parameters are only ever appended, so old indexes stay valid: values 1, 5
        // plus a new parameter with default 7 become 1, 5, 7.
        old.AsSpan().CopyTo(values);
        for (var i = old.Length; i < values.Length; i++) values[i] = controller.ParameterDefault(i);
    }

    /// <summary>
    /// Gives -1 with a warning for an unknown name, another kind or no controller; setters then do
    /// nothing and getters return 0 or false.
    /// </summary>
    private int Parameter(string name, AnimatorParameterKind kind)
    {
        EnsureStarted();
        var i = controller?.FindParameter(name) ?? -1;
        if (i >= 0 && controller!.ParameterKind(i) == kind) return i;
        Log.Warning($"Animator on '{Name}' has no {kind} parameter '{name}'");
        return -1;
    }
}
