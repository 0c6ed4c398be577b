using Knobworks.Engine;
using Knobworks.Engine.Tweening;
using Knobworks.Engine.UI;

// The next setting's picture filling up: each level of the current setting is worth an equal whole
// percentage, and the bar moves one level's worth from where the player stands.
public sealed class UINextSettingProgress : Behaviour
{
    private const float FillSeconds = 1f;

    // "0%".."100%", made once, so the text can follow the bar every frame without building strings.
    private static readonly string[] PercentTexts = MakePercentTexts();

    public Image? back;
    public Image? fore;
    public Image? outl;
    public Text? percent;
    public Text? btnText;

    protected override void Start()
    {
        var loader = LevelLoader.Instance;
        var cur = loader.GameConfig.GetSetting(loader.CurrentSetting.Value);
        var next = loader.GameConfig.GetSetting(loader.NextSetting);
        if (back.IsAlive())
            back.Sprite = next.CutoutIcon;
        if (fore.IsAlive())
            fore.Sprite = next.CutoutIcon;
        if (outl.IsAlive())
            outl.Sprite = next.CutoutOutline;

        var position = cur.LevelToSettingScene(loader.CurrentLevel);
        var step = StepPercent(cur.ScenesCount);
        if (btnText.IsAlive())
            btnText!.Content = "+" + PercentText(step);
        if (percent.IsAlive())
            percent.Content = PercentText(position * step);
        if (!fore.IsAlive())
            return;
        fore.FillAmount = position * step / 100f;
        Tween.Float(fore, static image => image.FillAmount, static (image, value) => image.FillAmount = value,
                fore.FillAmount + step / 100f, FillSeconds)
            .OnUpdate(ShowFill);
    }

    // Whole percent one level is worth: 5 scenes give 20, 3 give 33.
    public static int StepPercent(int scenesCount) =>
        (int)Math.Floor(100.0 * Math.Clamp(1.0 / scenesCount, 0.0, 1.0));

    private void ShowFill()
    {
        if (percent.IsAlive() && fore.IsAlive())
            // The nudge keeps values such as 0.58 from reading as 57 through float rounding.
            percent.Content = PercentText((int)Math.Floor(fore.FillAmount * 100f + 1e-3f));
    }

    private static string PercentText(int value) => PercentTexts[Math.Clamp(value, 0, 100)];

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
