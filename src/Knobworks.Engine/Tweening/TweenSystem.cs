namespace Knobworks.Engine.Tweening;

/// <summary>Drives the tweens from the frame loop, after the coroutines, and kills them all on engine reset.</summary>
internal sealed class TweenSystem : EngineSystem
{
    public override void AfterCoroutines() => TweenRunner.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void Reset() => TweenRunner.KillAll();
}
