using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Tweening;

// A counter's digit drum: every step flips it half a turn further. The new digit shows at once on
// the far side and the old one is hidden when the flip ends. Flips are relative and blend, so quick
// steps each add their own half turn.
public sealed class CounterVisual : BaseInteractableObjectVisual<CounterController>
{
    private const int Digits = 10;

    public Transform? handle;
    public float duration;
    public CounterIndicator? indicator;
    public List<GameObject> numbers = new();
    public float rotateValue = 180f;
    public int currentId;

    private bool hasHandle;

    // Made once per instance, so a flip's completion costs no allocation.
    [NonSerialized]
    private readonly Action toogleButton;

    public CounterVisual() => toogleButton = ToogleButton;

    protected override void InitVisual()
    {
        if (numbers.Count < Digits)
            Log.Warning($"CounterVisual on '{Name}' has {numbers.Count} digit objects, fewer than {Digits}; missing digits show nothing");
        hasHandle = VisualParts.Present(this, handle, nameof(handle));

        for (var i = 0; i < numbers.Count; i++)
            SetDigit(i, false);
        var counter = Interactable!;
        currentId = counter.currentValue;
        if (hasHandle)
            handle!.LocalEulerAngles = new Vector3(rotateValue * (counter.currentValue % 2), 0f, 0f);
        SetDigit(currentId, true);
        ShowLamp(counter.IsEnabled);
    }

    protected override void HandleUpdate()
    {
        var counter = Interactable!;
        if (currentId == counter.currentValue)
            return;
        currentId = counter.currentValue;
        SetDigit(currentId, true);
        ShowLamp(counter.IsEnabled);
        if (hasHandle && handle.IsAlive())
            Tween.RotateBy(handle, new Vector3(rotateValue, 0f, 0f), duration).OnComplete(toogleButton);
        else
            ToogleButton();
    }

    private void ToogleButton()
    {
        for (var i = 0; i < numbers.Count; i++)
            SetDigit(i, i == currentId);
    }

    private void SetDigit(int index, bool shown)
    {
        if (index >= 0 && index < numbers.Count && numbers[index].IsAlive())
            numbers[index].SetActive(shown);
    }

    private void ShowLamp(bool on)
    {
        if (indicator.IsAlive())
            indicator.IsEnabled = on;
    }
}
