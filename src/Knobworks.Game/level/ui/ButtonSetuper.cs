using Knobworks.Engine;
using Knobworks.Engine.UI;

// Wires the screen's buttons to the loader's operations when the loader posts them, once per scene.
// The two skips are paid for with a rewarded video: only the code "1" (watched to the end) pays out.
public sealed class ButtonSetuper : Behaviour
{
    private const string RewardEarned = "1";

    public List<Button?> startLevelButtons = new();
    public List<Button?> skipLevelButtons = new();
    public List<Button?> skipNextLevelButtons = new();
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
        Listen(skipLevelButtons, () => ShowReward(code =>
        {
            if (code == RewardEarned)
                bundle.CompleteLevel();
        }));
        Listen(skipNextLevelButtons, () =>
        {
            Log.Info("111223");
            ShowReward(code =>
            {
                if (code == RewardEarned)
                    bundle.Skip(1);
            });
        });
        Listen(completeLevelButtons, bundle.CompleteLevel);
    }

    // Assigning replaces whatever result handler an earlier button left on the bridge.
    private static void ShowReward(ZephSDKInterface.RewardVideo onResult)
    {
        ZephSDKInterface.Instance.OnRewardVideo = onResult;
        SDKManager.Instance.ShowReward();
    }

    private static void Listen(List<Button?> buttons, Action action)
    {
        foreach (var button in buttons)
        {
            if (button.IsAlive())
                button.OnClick.AddListener(action);
        }
    }
}
