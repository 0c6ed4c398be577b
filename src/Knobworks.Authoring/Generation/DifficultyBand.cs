namespace Knobworks.Authoring.Generation;

// How hard a generated table plays, as the player-like solver measures it.
public enum DifficultyBand
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
