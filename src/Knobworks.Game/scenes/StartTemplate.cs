using System.Numerics;
using Knobworks.Engine;

namespace Knobworks.Game.Scenes;

// The first scene: the title while the player is signed in, and the age-rating tip.
public sealed class StartTemplate : SceneTemplate
{
    public const string CanvasName = "StartScreen";
    public const string AgeTipName = "AgeTip";
    public const string LoginName = "Login";

    public override string Name => "start";

    public override void BuildBefore(SceneSetup setup)
    {
        UiParts.ScreenCamera(new Color(0.98f, 0.90f, 0.78f, 1f));
        var screen = UiParts.Canvas(CanvasName);
        UiParts.Label("Title", screen, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900f, 120f), "Knobworks", TypeScale.Display, UiParts.Ink);
        UiParts.Label("Status", screen, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(900f, 60f), "Signing in…", TypeScale.Heading, UiParts.Muted);

        var tip = UiParts.Panel(AgeTipName, screen, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(640f, 90f), UiParts.Paper, corner: UiParts.Round);
        var badge = UiParts.Panel("Badge", tip.GameObject, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(70f, 70f), UiParts.Calm, corner: 10f);
        UiParts.Label("Rating", badge.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), "3+", TypeScale.Heading, Color.White);
        UiParts.Label("Text", tip.GameObject, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(500f, 80f),
            "For ages 3 and up. Take a break now and then.", TypeScale.Body, UiParts.Ink);
        // Hides itself a few seconds after it is first shown.
        tip.GameObject.AddComponent<OstraAgeTipShow>();
        PromoWindow.BuildAttribution();
    }

    public override void BuildAfter(SceneSetup setup)
    {
        // Signs the player in through the publisher and then enters the game (the scene after this one).
        new GameObject(LoginName).AddComponent<FirstIn>();
    }
}
