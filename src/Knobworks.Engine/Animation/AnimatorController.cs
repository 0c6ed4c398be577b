/*
 * Holds the lists that define a state machine and hands out indexes into them. States and
 * parameters are only appended, so an index stays valid for the conditions, transitions and
 * animators that keep it. States must be added before transitions name them, while parameters may
 * be declared by AddTrigger and AddInteger or by a transition's conditions through IndexOf.
 * Animators read these lists live, so later additions reach those already running.
 */
namespace Knobworks.Engine.Animation;

/// The state machine's definition: states, parameters and transitions. Shared by every animator
/// that uses it (copies of an object share it too); the per-object values live in `Animator`.
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    /// <summary>
    /// Parallel to the states: entry i holds the transitions leaving the state whose Index is i.
    /// </summary>
    private readonly List<List<AnimatorTransition>> transitionsFrom = [];
    /// <summary>
    /// The three parameter lists run in parallel; a parameter's index is its position in each, and
    /// also in every animator's values.
    /// </summary>
    private readonly List<string> parameterNames = [];
    private readonly List<AnimatorParameterKind> parameterKinds = [];
    private readonly List<int> parameterDefaults = [];

    public IReadOnlyList<AnimatorState> States => states;

    /// The state an animator starts in; the first state added unless set.
    public AnimatorState? DefaultState { get; set; }

    public int ParameterCount => parameterNames.Count;

    public AnimatorState AddState(string name, IProceduralClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        // Written as a negation so that NaN is refused too; animators divide by this length.
        if (!(clip.Length > 0f)) throw new ArgumentOutOfRangeException(nameof(clip), clip.Length, "Clip length must be positive");
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' already exists", nameof(name));
        var state = new AnimatorState(name, states.Count, clip);
        states.Add(state);
        // Must grow together with the states: the third state gets Index 2, and its transitions go
        // into entry 2.
        transitionsFrom.Add([]);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }

    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0);

    public void AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Integer, defaultValue);

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = RequireState(from);
        // Both names are resolved before anything is stored, so an unknown state throws and leaves
        // the lists unchanged. The transition receives the controller so that its conditions can
        // look up or declare parameters.
        var transition = new AnimatorTransition(this, source, RequireState(to));
        transitionsFrom[source.Index].Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        // A null source marks a transition that is tested from whichever state is current.
        var transition = new AnimatorTransition(this, null, RequireState(to));
        anyStateTransitions.Add(transition);
        return transition;
    }

    /// -1 when there is no parameter of that name.
    public int FindParameter(string name)
    {
        for (var i = 0; i < parameterNames.Count; i++)
            if (parameterNames[i] == name) return i;
        return -1;
    }

    public AnimatorParameterKind ParameterKind(int index) => parameterKinds[index];

    internal int ParameterDefault(int index) => parameterDefaults[index];

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    internal IReadOnlyList<AnimatorTransition> TransitionsFrom(AnimatorState state) => transitionsFrom[state.Index];

    /// Conditions declare the parameter they test; a name reused with another kind is a content error.
    internal int IndexOf(string name, AnimatorParameterKind kind)
    {
        var i = FindParameter(name);
        if (i < 0) return AddParameter(name, kind, 0);
        if (parameterKinds[i] != kind)
            throw new ArgumentException($"Parameter '{name}' is a {parameterKinds[i]}, not a {kind}", nameof(name));
        return i;
    }

    private int AddParameter(string name, AnimatorParameterKind kind, int defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = FindParameter(name);
        if (existing >= 0)
        {
            if (parameterKinds[existing] != kind)
                throw new ArgumentException($"Parameter '{name}' is a {parameterKinds[existing]}, not a {kind}", nameof(name));
            // Declaring a parameter again changes only its default and keeps its index. If a
            // condition declared it first with 0, a later AddInteger with 3 makes new animators
            // start at 3, while those already holding a value for it keep theirs.
            parameterDefaults[existing] = defaultValue;
            return existing;
        }
        parameterNames.Add(name);
        parameterKinds.Add(kind);
        parameterDefaults.Add(defaultValue);
        return parameterNames.Count - 1;
    }

    private AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"State '{name}' does not exist", nameof(name));
}
