using Knobworks.Engine;
using Knobworks.Engine.Tweening;
using Knobworks.Engine.UI;

// A two-layer fill bar. A gain shows at once in the increase colour behind the main bar, which then
// grows into it; a loss cuts the main bar at once and the lost part shrinks away in the decrease colour.
public sealed class ProgressBar : Behaviour
{
    public Image? middlegroundFill;
    public Image? backgroundFill;
    public float duration = 0.5f;
    public Color mainColor = Color.Green;
    public Color increaseColor = Color.White;
    public Color decreaseColor = Color.Red;

    private bool isWinProcess;
    private Action? winCallback;

    // The image the running fill animation moves, read when it completes.
    private Image? animated;

    [NonSerialized]
    private readonly Action onFillComplete;

    public ProgressBar() => onFillComplete = HandleFillComplete;

    protected override void Awake()
    {
        if (!middlegroundFill.IsAlive() || !backgroundFill.IsAlive())
        {
            Log.Warning($"ProgressBar on '{Name}' lacks its main or background fill image and shows no progress");
            middlegroundFill = null;
            backgroundFill = null;
        }
        else
        {
            middlegroundFill.FillAmount = 0f;
            backgroundFill.FillAmount = 0f;
            middlegroundFill.Color = mainColor;
        }
        this.Subscribe(EventNames.OnProgressUpdated, HandleProgress);
        this.Subscribe(EventNames.OnWinProcess, HandleWinProcess);
    }

    public void HandleProgress(Component? sender, object? param)
    {
        if (param is not LevelController.ProgressData data || middlegroundFill is null || backgroundFill is null)
            return;
        var p = data.Progress;
        // Where they are: a new change starts from the current fills, not from the old targets.
        Tween.Kill(middlegroundFill);
        Tween.Kill(backgroundFill);

        var loss = middlegroundFill.FillAmount > p;
        backgroundFill.Color = loss ? decreaseColor : increaseColor;
        (loss ? middlegroundFill : backgroundFill).FillAmount = p;
        animated = loss ? backgroundFill : middlegroundFill;
        Tween.Fill(animated, p, duration).OnComplete(onFillComplete);
    }

    public void HandleWinProcess(Component? sender, object? param)
    {
        isWinProcess = true;
        winCallback = param as Action;
    }

    private void HandleFillComplete()
    {
        if (!isWinProcess || animated is null || animated.FillAmount != 1f)
            return;
        var callback = winCallback;
        isWinProcess = false;
        winCallback = null;
        callback?.Invoke();
    }
}
