using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// Shows what can be touched: when the game is prepared to start, it waits (shaking its own
// object), then shakes the scale of every device and of the extra objects.
public sealed class TutorialShaker : Behaviour
{
    private const int Vibrato = 10;
    private const float Randomness = 90f;

    public GameObject?[] shake = [];
    public float delay = 1f;
    public float strenght = 0.2f;
    public float duration = 2f;

    private readonly List<BaseInteractableObject> iObjects = new();
    private Action? shakeAll;

    protected override void Awake()
    {
        Objects.FindObjectsOfType(iObjects);
        this.Subscribe(EventNames.OnGamePrepareStart, HandleGameStart);
    }

    public void HandleGameStart(Component? sender, object? param) =>
        Tween.ShakeScale(Transform, delay, Vector3.One, Vibrato, Randomness).OnComplete(shakeAll ??= ShakeAll);

    private void ShakeAll()
    {
        var strength = new Vector3(strenght);
        // Devices destroyed since the level was made and empty entries are passed over.
        foreach (var device in iObjects)
        {
            if (device.IsAlive())
                Tween.ShakeScale(device.Transform, duration, strength, Vibrato, Randomness);
        }
        foreach (var extra in shake)
        {
            if (extra.IsAlive())
                Tween.ShakeScale(extra!.Transform, duration, strength, Vibrato, Randomness);
        }
    }
}
