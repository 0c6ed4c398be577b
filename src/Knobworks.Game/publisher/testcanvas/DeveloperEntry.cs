using Knobworks.Engine;
using Knobworks.Engine.UI;

// A way into the SDK test canvas that the menu does not show: five taps on this element within
// three seconds. It reads the touch list itself instead of being a button, so no pointer hint gives it away.
public sealed class DeveloperEntry : Behaviour
{
    public const int Taps = 5;
    public const float WithinSeconds = 3f;

    public string scene = "";

    private UIRect? area;
    private int taps;
    private float firstTapAt;

    protected override void Start()
    {
        area = GetComponent<UIRect>();
        if (area is null)
        {
            Log.Warning("DeveloperEntry on '" + Name + "' has no UI rect to tap; it stays shut");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || !area!.ScreenRect.Contains(touch.Position))
                continue;
            var now = Time.RealtimeSinceStartup;
            if (taps == 0 || now - firstTapAt > WithinSeconds)
            {
                taps = 0;
                firstTapAt = now;
            }
            if (++taps < Taps)
                continue;
            taps = 0;
            Log.Info("Developer entry: opening " + scene);
            SceneManager.LoadScene(scene);
        }
    }
}
