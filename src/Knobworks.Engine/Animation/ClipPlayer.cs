namespace Knobworks.Engine.Animation;

/// Plays named procedural clips on this object, each with its own speed and time. The first clip
/// added is the default and, with `PlayAutomatically`, is playing from that moment, so a caller can
/// steer it through its state's speed without ever calling `Play`.
public sealed class ClipPlayer : Behaviour, IListMember
{
    private List<ClipState> states = [];
    [NonSerialized] private int listIndex = -1;

    public bool PlayAutomatically { get; set; } = true;

    public ClipState? DefaultClip { get; private set; }

    public IReadOnlyList<ClipState> States => states;

    /// Null when there is no clip of that name.
    public ClipState? this[string name]
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
                if (states[i].Name == name) return states[i];
            return null;
        }
    }

    /// True while any clip plays.
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
                if (states[i].IsPlaying) return true;
            return false;
        }
    }

    int IListMember.ListIndex { get => listIndex; set => listIndex = value; }

    public ClipState AddClip(string name, IProceduralClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!(clip.Length > 0f)) throw new ArgumentOutOfRangeException(nameof(clip), clip.Length, "Clip length must be positive");
        if (this[name] is not null) throw new ArgumentException($"Clip '{name}' already exists on '{Name}'", nameof(name));
        var state = new ClipState(name, clip);
        states.Add(state);
        if (DefaultClip is null)
        {
            DefaultClip = state;
            state.IsPlaying = PlayAutomatically;
        }
        return state;
    }

    /// Plays the default clip.
    public bool Play() => DefaultClip is not null && Play(DefaultClip.Name);

    /// Stops the other clips; a clip that is not playing starts from its beginning, one already
    /// playing carries on. Returns false (with a warning) for an unknown name.
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            Log.Warning($"Clip player on '{Name}' has no clip '{name}'");
            return false;
        }
        for (var i = 0; i < states.Count; i++)
            if (states[i] != state) states[i].IsPlaying = false;
        if (!state.IsPlaying)
        {
            state.Time = state.Speed < 0f ? state.Length : 0f;
            state.IsPlaying = true;
        }
        return true;
    }

    public void Stop()
    {
        for (var i = 0; i < states.Count; i++) states[i].IsPlaying = false;
    }

    internal void Tick(float dt)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].IsPlaying) states[i].Advance(GameObject, dt);
    }

    protected override void OnEnable() => AnimationSystem.ClipPlayers.Add(this);

    protected override void OnDisable() => AnimationSystem.ClipPlayers.Remove(this);

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        var other = (ClipPlayer)source;
        states = new List<ClipState>(other.states.Count);
        DefaultClip = null;
        foreach (var state in other.states)
        {
            var copy = new ClipState(state);
            states.Add(copy);
            if (state == other.DefaultClip) DefaultClip = copy;
        }
    }
}
