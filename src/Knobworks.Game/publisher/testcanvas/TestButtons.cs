using Knobworks.Engine;
using Knobworks.Engine.UI;

// Wiring shared by the test canvas's panels: a button left unset in the scene is skipped.
internal static class TestButtons
{
    public static void Wire(Button? button, Action action)
    {
        if (button.IsAlive())
            button!.OnClick.AddListener(action);
    }
}
