using Knobworks.Engine;
using Knobworks.Engine.UI;

// The strip of scene markers of the current setting, with the current and the next setting's icons.
public sealed class UIProgress : Behaviour
{
    public Transform? stages;
    public UIProgressStage? stageTemplate;
    public Image? currentIcon;
    public Image? nextIcon;

    protected override void Start()
    {
        var loader = LevelLoader.Instance;
        var cur = loader.GameConfig.GetSetting(loader.CurrentSetting.Value);
        var next = loader.GameConfig.GetSetting(loader.NextSetting);
        var position = cur.LevelToSettingScene(loader.CurrentLevel);
        if (currentIcon.IsAlive())
            currentIcon.Sprite = cur.Icon;
        if (nextIcon.IsAlive())
            nextIcon.Sprite = next.Icon;

        if (!stages.IsAlive() || !stageTemplate.IsAlive())
        {
            Log.Warning("UIProgress on '" + Name + "' has no stage template or parent for its markers");
            return;
        }
        for (var i = 0; i < cur.ScenesCount; i++)
        {
            var marker = Objects.Instantiate(stageTemplate.GameObject, stages);
            // The template usually waits hidden in the scene; its copies are the visible markers.
            marker.SetActive(true);
            marker.GetComponent<UIProgressStage>()!.Stage =
                i < position ? EProgressStage.Completed : i == position ? EProgressStage.Current : EProgressStage.Uncompleted;
        }
    }
}
