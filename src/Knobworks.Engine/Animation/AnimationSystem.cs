namespace Knobworks.Engine.Animation;

/// Drives animators and clip players once per frame in scaled time, after tweens and before
/// LateUpdate, so LateUpdate sees this frame's poses.
internal sealed class AnimationSystem : EngineSystem
{
    internal static readonly SlotList<Animator> Animators = SlotList.OfMembers<Animator>();
    internal static readonly SlotList<ClipPlayer> ClipPlayers = SlotList.OfMembers<ClipPlayer>();

    // A clip may disable or destroy animated objects, so each frame walks a copy of the lists.
    private static readonly List<Animator> AnimatorSnapshot = [];
    private static readonly List<ClipPlayer> ClipPlayerSnapshot = [];

    public override void AfterCoroutines()
    {
        var dt = Time.DeltaTime;
        Animators.CopyTo(AnimatorSnapshot);
        foreach (var animator in AnimatorSnapshot)
        {
            if (((IListMember)animator).ListIndex < 0) continue;
            try { animator.Tick(dt); }
            catch (Exception e) { Log.Error($"Animator on '{animator.Name}' failed: {e}"); }
        }
        AnimatorSnapshot.Clear();

        ClipPlayers.CopyTo(ClipPlayerSnapshot);
        foreach (var player in ClipPlayerSnapshot)
        {
            if (((IListMember)player).ListIndex < 0) continue;
            try { player.Tick(dt); }
            catch (Exception e) { Log.Error($"Clip player on '{player.Name}' failed: {e}"); }
        }
        ClipPlayerSnapshot.Clear();
    }

    public override void Reset()
    {
        Animators.Clear();
        ClipPlayers.Clear();
    }
}
