using Knobworks.Engine;
using Knobworks.Engine.UI;

// The menu's way into the daily table: hidden until the table is proven (it may be while the menu
// is up), then it names the table's rating, with a tick once today's table is won.
public sealed class DailyTableButton : Behaviour
{
    public Button? button;
    public Text? rating;
    private string? shown;

    protected override void Start()
    {
        if (button.IsAlive())
            button.OnClick.AddListener(DailyTableEntry.Play);
        Refresh();
    }

    protected override void Update()
    {
        if (shown != DailyTableEntry.Scene)
            Refresh();
    }

    private void Refresh()
    {
        shown = DailyTableEntry.Scene;
        Visibility.Show(button.IsAlive() ? button.GameObject : null, shown is not null);
        if (shown is not null && rating.IsAlive())
            rating.Content = DailyTableEntry.Rating + (LevelRecords.IsWon(shown) ? " ✓" : "");
    }
}
