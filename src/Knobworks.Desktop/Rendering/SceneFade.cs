using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Raylib_cs;

namespace Knobworks.Desktop.Rendering;

// A short fade between scenes: each scene after the first opens under a dark veil that clears in a
// third of a second of frame time, over everything drawn. The first scene needs none (the window
// opening is its own), and under reduced motion scenes cut as before.
public sealed class SceneFade
{
    public const float Seconds = 0.3f;
    private static readonly Knobworks.Engine.Color Veil = new(0.08f, 0.07f, 0.10f, 1f);
    // A long frame (the one that built the scene) takes no more than this off the fade.
    private const float LongestStep = 0.05f;

    private bool firstSeen;
    private float left;

    public SceneFade() => SceneManager.SceneLoaded += HandleSceneLoaded;

    // How much of the veil is left, 1 just after a switch, 0 once clear.
    public float Opacity => left / Seconds;

    public void Update(float deltaSeconds) => left = MathF.Max(0f, left - MathF.Min(deltaSeconds, LongestStep));

    public void Draw()
    {
        if (left <= 0f) return;
        // Eased out: most of the scene shows early, the last of the veil lingers.
        var t = Opacity;
        Raylib.DrawRectangle(0, 0, Screen.Width, Screen.Height, Veil.WithAlpha(t * t).ToRaylib());
    }

    private void HandleSceneLoaded(Scene scene)
    {
        if (!firstSeen)
        {
            firstSeen = true;
            return;
        }
        left = Accessibility.ReducedMotion ? 0f : Seconds;
    }
}
