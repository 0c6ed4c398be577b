namespace Knobworks.Authoring.Generation;

// What a band asks of a table: how many devices and of which kinds it may draw, and the range of
// the player-like solver's median gestures a candidate must fall in to be kept.
public sealed record BandRules(DifficultyBand Band, int MinDevices, int MaxDevices, IReadOnlyList<GeneratedKind> Kinds, int MinGestures, int MaxGestures)
{
    private static readonly GeneratedKind[] Simple =
        [GeneratedKind.Button, GeneratedKind.Key, GeneratedKind.Tumbler, GeneratedKind.Counter, GeneratedKind.Rotary, GeneratedKind.Slider];

    private static readonly GeneratedKind[] More = [.. Simple, GeneratedKind.RotarySlider, GeneratedKind.Joystick, GeneratedKind.Piano];

    private static readonly GeneratedKind[] Every = [.. More, GeneratedKind.Vinyl, GeneratedKind.PlugAndSocket];

    public static readonly BandRules Easy = new(DifficultyBand.Easy, 3, 4, Simple, 1, 20);
    public static readonly BandRules Medium = new(DifficultyBand.Medium, 4, 6, More, 21, 60);
    public static readonly BandRules Hard = new(DifficultyBand.Hard, 5, 7, Every, 61, 200);

    public static BandRules Of(DifficultyBand band) => band switch
    {
        DifficultyBand.Easy => Easy,
        DifficultyBand.Medium => Medium,
        _ => Hard,
    };

    public bool Holds(int medianGestures) => medianGestures >= MinGestures && medianGestures <= MaxGestures;
}
