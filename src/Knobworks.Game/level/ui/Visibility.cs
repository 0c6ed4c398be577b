using Knobworks.Engine;

// Showing and hiding authored objects that may be missing or already gone.
internal static class Visibility
{
    public static void Show(GameObject? target, bool visible)
    {
        if (target.IsAlive())
            target.SetActive(visible);
    }
}
