namespace Knobworks.Game.Loading;

// The numbers a content file may hold for sizes, positions, angles and values. Metres, degrees and
// pixels of a table game stay far inside it; past it a value is a typo or an attack (1e39 reads
// as infinity, a table a billion metres wide breaks the ray casts).
internal static class ContentNumbers
{
    public const float Limit = 10_000f;

    public const string Range = "from -10000 to 10000";

    public static bool Accepts(float value) => value is >= -Limit and <= Limit;
}
