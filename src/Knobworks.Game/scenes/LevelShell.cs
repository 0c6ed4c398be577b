using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Scenes;

// What stands around every level: the head-up display with the progress bar, reactions, level
// number and the restart and skip buttons, and the places of the flower and the burst.
public static class LevelShell
{
    public const string HudName = "Hud";
    public const string ProgressBarSlot = "ProgressBarSlot";
    public const string ReactionsSlot = "ReactionsSlot";
    public const string FlowerSlot = "FlowerSlot";
    public const string BurstSlot = "BurstSlot";
    public const string RestartButton = "Restart";
    public const string SkipButton = "Skip";
    public const string SkipNextButton = "SkipNext";
    private const float ButtonRowY = 124f;

    public static void Build()
    {
        var hud = ProgressHud();

        var number = UiParts.Label("LevelNumber", hud, new Vector2(0f, 1f), new Vector2(110f, -40f), new Vector2(200f, 48f),
            "", TypeScale.Heading, UiParts.Ink);
        var levelNumber = number.GameObject.AddComponent<LevelNumberText>();
        levelNumber.prefix = "Level ";
        levelNumber.add = 1;

        // The skips are paid for with a rewarded video: one completes this level, the other skips the next as well.
        // The row stands clear of the banner strip that ads may show along the bottom edge.
        var buttons = hud.AddComponent<ButtonSetuper>();
        var restart = UiParts.Button(RestartButton, hud, new Vector2(0f, 0f), new Vector2(90f, ButtonRowY), new Vector2(150f, 66f), "Restart", UiParts.Calm);
        buttons.restartLevelButtons.Add(restart);
        var skip = Skip(SkipButton, hud, -330f, "Skip level");
        var skipNext = Skip(SkipNextButton, hud, -120f, "Skip 2 levels");
        hud.GetComponent<HudLayout>()!.bottomRow.AddRange([restart.GetComponent<UIRect>()!, skip.GetComponent<UIRect>()!, skipNext.GetComponent<UIRect>()!]);
        buttons.skipLevelButtons.Add(skip);
        buttons.skipNextLevelButtons.Add(skipNext);
        skip.GameObject.AddComponent<HideWhileReplaying>();
        skipNext.GameObject.AddComponent<HideWhileReplaying>();

        Effects(new Vector3(0.52f, 0f, 0.3f));
        HelpPrefab.Build();
    }

    // A skip button that says what it does, and under it what it costs.
    private static Button Skip(string name, GameObject hud, float x, string what)
    {
        var button = UiParts.Button(name, hud, new Vector2(1f, 0f), new Vector2(x, ButtonRowY), new Vector2(190f, 66f), "", UiParts.Accent);
        UiParts.Label("What", button.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(190f, 34f), what, TypeScale.Body, Color.White);
        var cost = UiParts.Label("Cost", button.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(190f, 24f), "",
            TypeScale.Small, Color.White);
        cost.GameObject.AddComponent<RewardCostText>();
        return button;
    }

    // The head-up display with the progress bar and the reactions, nothing else yet.
    internal static GameObject ProgressHud()
    {
        var hud = UiParts.Canvas(HudName);
        var bar = UiParts.Element(ProgressBarSlot, hud, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(HudLayout.BarWidth, 24f));
        ProgressBarPrefab.Build(bar.Transform);
        hud.AddComponent<HudLayout>().bar = bar.GetComponent<Knobworks.Engine.UI.UIRect>();
        ProgressReactPrefab.Build(UiParts.Element(ReactionsSlot, hud, new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(128f, 128f)).Transform);
        return hud;
    }

    // The flower at flowerPosition, the burst's place and the sounds; where the flower stands
    // depends on the table it goes beside.
    internal static void Effects(Vector3 flowerPosition)
    {
        var flower = new GameObject(FlowerSlot);
        flower.Transform.Position = flowerPosition;
        // Turned to face the camera.
        flower.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        FlowerPrefab.Build(flower.Transform);
        var burst = new GameObject(BurstSlot);
        burst.Transform.Position = new Vector3(0f, 0.05f, 0f);
        BurstPrefab.Build(burst.Transform);
        SoundRig.Build();
    }
}
