namespace Knobworks.Engine.Animation;

/// A named state of a controller, playing one procedural clip.
public sealed class AnimatorState
{
    internal AnimatorState(string name, int index, IProceduralClip clip)
    {
        Name = name;
        Index = index;
        Clip = clip;
    }

    public string Name { get; }
    public int Index { get; }
    public IProceduralClip Clip { get; }

    /// Playback speed factor of the clip in this state.
    public float Speed { get; set; } = 1f;
}
