using System.Numerics;
using Knobworks.Engine;

// Decides a level's puzzle while its scene is created: a random subset of the devices, each with
// a random target. Everything that reads the chain relies on it being made before any first frame.
public sealed class WinChainGenerator : Singleton<WinChainGenerator>
{
    public const int MIN_LENGHT = 3;
    public const float VALUE_GAP = 0.3f;

    // The level whose every device is in the chain.
    internal const string AllDevicesScene = "Household01";

    private static IReadOnlyList<IValueTrigger> winChain = Array.Empty<IValueTrigger>();

    // The chain of the last level generated, until the next level's generator replaces it.
    public static IReadOnlyList<IValueTrigger> WinChain => winChain;

    protected override void Awake() => winChain = GenerateChain();

    // A new run has generated no level yet.
    internal static void ClearChain() => winChain = Array.Empty<IValueTrigger>();

    // Adds one trigger with a random target to the device's object; none for a kind it cannot target.
    public IValueTrigger? Generate(BaseInteractableObject target)
    {
        switch (target)
        {
            case BaseInteractableToogle:
                var toogle = target.GameObject.AddComponent<ValueTriggerToogle>();
                toogle.TriggerValue = ValueTriggerToogle.Toogle.Enabled;
                return toogle;
            case BaseInteractableRange:
                var range = target.GameObject.AddComponent<ValueTriggerRange>();
                range.TriggerRange = RangeWindow(GameRandom.Range(0f, 1f));
                return range;
            case JoystickController:
                var stick = target.GameObject.AddComponent<ValueTriggerJoystick>();
                stick.TriggerRangeX = AxisWindow(GameRandom.Range(-1f, 1f));
                stick.TriggerRangeY = AxisWindow(GameRandom.Range(-1f, 1f));
                return stick;
            default:
                return null;
        }
    }

    // A window 2 * VALUE_GAP wide around r, shifted to stay inside [0, 1].
    internal static Vector2 RangeWindow(float r)
    {
        var over = r + VALUE_GAP > 1f ? r + VALUE_GAP - 1f : 0f;
        var under = r - VALUE_GAP < 0f ? MathF.Abs(r - VALUE_GAP) : 0f;
        return new Vector2(MathEx.Clamp01(r - over - VALUE_GAP), MathEx.Clamp01(r + under + VALUE_GAP));
    }

    // A window around r that narrows near the stick's stops instead of shifting, and may reach past them.
    internal static Vector2 AxisWindow(float r)
    {
        var a = r + VALUE_GAP > 1f ? 1f - (r + VALUE_GAP) : 0f;
        var b = r - VALUE_GAP < -1f ? 1f - MathF.Abs(r - VALUE_GAP) : 0f;
        return new Vector2(r - a - VALUE_GAP, r + b + VALUE_GAP);
    }

    private List<IValueTrigger> GenerateChain()
    {
        var chain = new List<IValueTrigger>();
        var candidates = new List<BaseInteractableObject>();
        Objects.FindObjectsOfType(candidates);
        candidates.RemoveAll(static device => device.GetComponent<GeneratorIgnore>() is not null);

        // Hand-placed targets give way to generated ones, whether or not the device is picked.
        foreach (var device in candidates)
        {
            if (device.GetComponent<BaseValueTrigger>() is { } placed)
                Objects.DestroyImmediate(placed);
        }

        var n = candidates.Count;
        var length = n >= MIN_LENGHT ? GameRandom.Range(MIN_LENGHT, n) : n;
        if (SceneManager.ActiveScene.Name == AllDevicesScene)
            length = n;

        var used = new bool[n];
        for (var pick = 0; pick < length; pick++)
        {
            int a;
            do
                a = GameRandom.Range(0, n);
            while (used[a]);
            // A device of no supported kind still takes up its pick.
            if (Generate(candidates[a]) is { } trigger)
                chain.Add(trigger);
            used[a] = true;
        }
        return chain;
    }
}
