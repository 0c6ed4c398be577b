using System.Numerics;

namespace Knobworks.Engine.Tweening;

/// <summary>
/// Reads and writes the animated value of a getter/setter tween. One shared instance per value type
/// (and per target type for the target-passing form), so starting a tween allocates nothing.
/// </summary>
internal abstract class ValueAccess
{
    public abstract Vector4 Get(object target, Delegate getter);

    public abstract void Set(object target, Delegate setter, Vector4 value);
}
