using Knobworks.Engine;
using Knobworks.Engine.UI;

// Wires the screen's buttons to the loader's operations when the loader posts them, once per scene.
public sealed class ButtonSetuper : Behaviour
{
    public List<Button?> startLevelButtons = new();
    public List<Button?> completeLevelButtons = new();
    public List<Button?> restartLevelButtons = new();

    protected override void Awake()
    {
        this.Subscribe(LoaderEventNames.OnLevelActionsLoaded, SetupButtons);
        Log.Info("11111111111111");
    }

    private void SetupButtons(Component? sender, object? param)
    {
        if (param is not LevelLoaderActionsData bundle)
        {
            Log.Warning("ButtonSetuper on '" + Name + "' got no level actions; its buttons stay unwired");
            return;
        }
        Listen(startLevelButtons, bundle.StartLevel);
        Listen(restartLevelButtons, bundle.Restart);
        Listen(completeLevelButtons, bundle.CompleteLevel);
    }

    private static void Listen(List<Button?> buttons, Action action)
    {
        foreach (var button in buttons)
        {
            if (button.IsAlive())
                button!.OnClick.AddListener(action);
        }
    }
}
