namespace Knobworks.Engine;

/// A subsystem outside the object model (input, physics, tweens, UI, audio) hooked into the loop;
/// the loop's systems and their order are listed in EngineSystems.
internal abstract class EngineSystem
{
    /// First thing in the frame (input poll).
    public virtual void FrameStart()
    {
    }

    /// After the behaviours' FixedUpdate of each fixed step (physics).
    public virtual void FixedStep(float dt)
    {
    }

    /// After the coroutine phase (tweens).
    public virtual void AfterCoroutines()
    {
    }

    /// After the scene switch, before the Render event.
    public virtual void BeforeRender()
    {
    }

    /// Back to the just-started state; called by EngineRuntime.Reset.
    public virtual void Reset()
    {
    }
}
