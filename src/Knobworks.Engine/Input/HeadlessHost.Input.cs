namespace Knobworks.Engine;

public sealed partial class HeadlessHost
{
    private ScriptedInputSource? scriptedInput;

    /// A simulated finger. Asking for it makes it the input source (again, after an engine reset
    /// or another source took over).
    public ScriptedInputSource Input
    {
        get
        {
            scriptedInput ??= new ScriptedInputSource();
            if (Engine.Input.Source != scriptedInput)
                Engine.Input.Use(scriptedInput);
            return scriptedInput;
        }
    }
}
