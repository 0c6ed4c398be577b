using System.Globalization;

// One run's time and touches, or a level's best of each.
public readonly record struct LevelRecord(float Seconds, int Touches)
{
    // "1:05", "0:42": minutes and whole seconds, as a player reads a clock.
    public string Time
    {
        get
        {
            var whole = (int)MathF.Floor(Seconds);
            return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
        }
    }

    public string TouchesText => Touches == 1 ? "1 touch" : Touches.ToString(CultureInfo.InvariantCulture) + " touches";
}
