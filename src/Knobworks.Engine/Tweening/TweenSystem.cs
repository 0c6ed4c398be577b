namespace Knobworks.Engine.Tweening;

/// <summary>Drives the tweens from the frame loop, after the coroutines, and kills them all on engine reset.</summary>
internal sealed class TweenSystem : EngineSystem
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        EngineSystems.Register(new TweenSystem());
    }

    public override void AfterCoroutines() => TweenRunner.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void Reset() => TweenRunner.KillAll();
}
