/// <summary>
/// Sorts scene markers by index: below, at or above the player's position.
/// </summary>
public enum EProgressStage
{
    Completed = 0,
    Current = 1,
    Uncompleted = 2,
}
