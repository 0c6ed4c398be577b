using Knobworks.Engine.Rendering;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Pictures;

// The table tops' grain, made in code once per kind: light patterns near white that the table's
// colour tints, so each setting keeps its colour and gains a material.
public static class TableTextures
{
    private const int Size = 256;

    private static readonly Lazy<Texture2D> wood = new(() => Make("TableWood", WoodAt));
    private static readonly Lazy<Texture2D> felt = new(() => Make("TableFelt", FeltAt));
    private static readonly Lazy<Texture2D> steel = new(() => Make("TableSteel", SteelAt));
    private static readonly Lazy<Texture2D> tile = new(() => Make("TableTile", TileAt));
    private static readonly Lazy<Texture2D> slate = new(() => Make("TableSlate", SlateAt));
    private static readonly Lazy<Texture2D> chart = new(() => Make("TableChart", ChartAt));

    public static Texture2D Of(TableSurface surface) => surface switch
    {
        TableSurface.Felt => felt.Value,
        TableSurface.Steel => steel.Value,
        TableSurface.Tile => tile.Value,
        TableSurface.Slate => slate.Value,
        TableSurface.Chart => chart.Value,
        _ => wood.Value,
    };

    private static Texture2D Make(string name, Func<int, int, float> shade)
    {
        var texture = new Texture2D(Size, Size, name);
        var pixels = texture.PixelData;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var v = (byte)(Math.Clamp(shade(x, y), 0f, 1f) * 255f);
                var i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }
        texture.Apply();
        return texture;
    }

    // Planks running along the table with wavy grain and a dark seam between them.
    private static float WoodAt(int x, int y)
    {
        const int plank = 32;
        var seam = y % plank < 1 ? 0.72f : 1f;
        var board = y / plank;
        var grain = MathF.Sin((y + 9f * MathF.Sin(x * 0.031f + board * 1.7f)) * 0.9f + board * 2.3f);
        var rings = 0.5f + 0.5f * MathF.Sin(x * 0.012f + board * 4.1f + 3f * MathF.Sin(y * 0.05f));
        return seam * (0.86f + 0.06f * grain + 0.05f * rings + 0.03f * Hash(x / 3, y));
    }

    // Soft fibres: fine noise, slightly blurred by averaging neighbours.
    private static float FeltAt(int x, int y) =>
        0.84f + 0.1f * (Hash(x, y) + Hash(x + 1, y) + Hash(x, y + 1)) / 3f + 0.06f * Hash(x / 8, y / 8);

    // Brushed metal: long streaks along the table and a faint cross-hatch of tread.
    private static float SteelAt(int x, int y)
    {
        var streak = Hash(0, y) * 0.6f + Hash(x / 64, y) * 0.4f;
        var tread = (x + y) % 32 < 2 || (x - y + 4096) % 32 < 2 ? 0.975f : 1f;
        return tread * (0.86f + 0.1f * streak);
    }

    // Square glazed tiles with grey grout, each a touch lighter or darker than the next.
    private static float TileAt(int x, int y)
    {
        const int tile = 64;
        var grout = x % tile < 2 || y % tile < 2 ? 0.7f : 1f;
        return grout * (0.93f + 0.05f * Hash(x / tile, y / tile) + 0.015f * Hash(x, y));
    }

    // A potting bench's stone: cloudy patches, light flecks and a few fine veins.
    private static float SlateAt(int x, int y)
    {
        var cloud = 0.5f * Hash(x / 16, y / 16) + 0.3f * Hash(x / 5, y / 5);
        var fleck = Hash(x, y) > 0.985f ? 0.08f : 0f;
        var vein = MathF.Abs(MathF.Sin(x * 0.045f + 2.5f * MathF.Sin(y * 0.03f))) < 0.02f ? -0.06f : 0f;
        return 0.82f + 0.1f * cloud + fleck + vein;
    }

    // A star chart: a faint grid of right ascension and declination, rings about the pole and
    // scattered bright stars.
    private static float ChartAt(int x, int y)
    {
        const int cell = 32;
        var grid = x % cell < 1 || y % cell < 1 ? 0.06f : 0f;
        var dx = x - Size / 2f;
        var dy = y - Size / 2f;
        var ring = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) % 48f - 24f) < 0.6f ? 0.05f : 0f;
        var star = Hash(x, y) > 0.993f ? 0.25f : 0f;
        return 0.72f + 0.04f * Hash(x / 4, y / 4) + grid + ring + star;
    }

    // A repeatable value in [0, 1) for a cell.
    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
