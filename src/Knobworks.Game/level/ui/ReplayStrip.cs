using Knobworks.Engine;
using Knobworks.Engine.UI;

// Makes the setting strip's markers of won levels buttons that replay them (outside the
// progression). It runs after the strip's own Start has made the markers, and clears any replay
// left behind, since the menu is where every way out of one leads.
public sealed class ReplayStrip : Behaviour
{
    // A replayable marker is named after the level it replays, counted from 1 as the menu shows it.
    public const string MarkerPrefix = "Replay";

    public Transform? stages;

    protected override void Start()
    {
        LevelReplay.Clear();
        if (!stages.IsAlive() || LevelLoader.Instance is not { } loader)
            return;
        var setting = loader.GameConfig.GetSetting(loader.CurrentSetting.Value);
        var first = loader.CurrentLevel - setting.LevelToSettingScene(loader.CurrentLevel);
        var position = 0;
        for (var i = 0; i < stages.ChildCount; i++)
        {
            var marker = stages.GetChild(i).GameObject;
            if (!marker.ActiveSelf || marker.GetComponent<UIProgressStage>() is null)
                continue;
            var level = first + position++;
            if (level >= loader.CurrentLevel || level < 0)
                continue;
            var scene = setting.GetSceneByLevel(level);
            if (!LevelRecords.IsWon(scene) || marker.GetComponent<Image>() is not { } face)
                continue;
            marker.Name = MarkerPrefix + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            face.RaycastTarget = true;
            var button = marker.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => LevelReplay.Play(level, scene));
            // Swells under the pointer and clicks, like every other button.
            marker.AddComponent<ButtonLook>();
        }
    }
}
