using Knobworks.Engine;
using Knobworks.Engine.Platform;

namespace Knobworks.Game.Feedback;

// Puts a colour cue mark on every two-state device, plug and socket of each scene that loads, and
// a symbol on the menu strip's done and current stages; all follow the player's setting.
public static class ColourCues
{
    // Once or again after an engine reset: a second call leaves one subscription.
    public static void Install()
    {
        SceneManager.SceneLoaded -= HandleSceneLoaded;
        SceneManager.SceneLoaded += HandleSceneLoaded;
    }

    public static void Show(bool on)
    {
        Accessibility.ColourCues = on;
        MarkScene();
    }

    private static void HandleSceneLoaded(Scene scene) => MarkScene();

    private static void MarkScene()
    {
        if (!Accessibility.ColourCues) return;
        var toggles = new List<BaseInteractableToogle>();
        Objects.FindObjectsOfType(toggles);
        foreach (var device in toggles) Mark(device.GameObject);
        var sockets = new List<ConnectorFemale>();
        Objects.FindObjectsOfType(sockets);
        foreach (var socket in sockets) Mark(socket.GameObject);
        // The strip's template too (inactive), so the stages copied from it bring their symbols.
        var stages = new List<UIProgressStage>();
        Objects.FindObjectsOfType(stages, includeInactive: true);
        foreach (var stage in stages)
        {
            if (stage.completed.IsAlive()) ColourCueText.AddTo(stage.completed, "✓");
            if (stage.current.IsAlive()) ColourCueText.AddTo(stage.current, "→");
        }
    }

    private static void Mark(GameObject device)
    {
        if (device.GetComponent<ColourCueMark>() is null) device.AddComponent<ColourCueMark>();
    }
}
