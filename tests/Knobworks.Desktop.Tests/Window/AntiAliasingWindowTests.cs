using Raylib_cs;

namespace Knobworks.Desktop.Tests;

// The default smoothing on software GL (this machine's) is FXAA: a level's edges come out with more
// in-between colours than drawn plain, every pixel whose surroundings are one flat colour is left
// exactly as drawn, and the key light's shadow darkens the same pixels as without smoothing.
public sealed class AntiAliasingWindowTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    // Around the record player: round and slanted edges against the table (origin lower left).
    private const int CropX = 270, CropY = 390, CropSize = 200;

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [WindowFact]
    public void Fxaa_smooths_edges_and_leaves_flat_surfaces_and_the_shadow_as_drawn()
    {
        using var smooth = Shot("fxaa", []);
        using var plain = Shot("plain", ["--no-msaa"]);
        using var smoothUnshadowed = Shot("fxaa-unshadowed", ["--no-shadows"]);
        using var plainUnshadowed = Shot("plain-unshadowed", ["--no-msaa", "--no-shadows"]);

        int smoothColours = DistinctColours(smooth), plainColours = DistinctColours(plain);
        Assert.True(smoothColours > 1.5 * plainColours, $"FXAA {smoothColours} colours around the record player, plain {plainColours}");

        var flat = 0;
        for (var y = 1; y < Height - 1; y += 3)
        for (var x = 1; x < Width - 1; x += 3)
        {
            if (!FlatAround(plain, x, y)) continue;
            flat++;
            Assert.True(Same(smooth.At(x, y), plain.At(x, y)), $"flat pixel ({x}, {y}) changed: {smooth.At(x, y)} against {plain.At(x, y)}");
        }
        Assert.True(flat > Width * Height / 9 / 4, $"only {flat} flat pixels sampled");

        var plainShade = Shaded(plain, plainUnshadowed);
        var smoothShade = Shaded(smooth, smoothUnshadowed);
        Assert.True(plainShade.Count > 1000, $"only {plainShade.Count} pixels in shadow");
        var both = plainShade.Intersect(smoothShade).Count();
        Assert.True(both > 0.95 * plainShade.Count && both > 0.95 * smoothShade.Count,
            $"in shadow: {smoothShade.Count} pixels with FXAA, {plainShade.Count} plain, {both} in both");
    }

    private Screenshot Shot(string name, string[] args)
    {
        var shot = Path.Combine(dir, name + ".png");
        var run = GameProcess.Run([.. args, "--scene", "Lab04", "--frames", "60", "--frame-time", "0.0166667", "--screenshot", shot,
            "--data-dir", Path.Combine(dir, name), "--size", $"{Width}x{Height}", "--seed", "1"]);
        Assert.True(run.ExitCode == 0, run.Report);
        return new Screenshot(shot);
    }

    private static int DistinctColours(Screenshot shot)
    {
        var seen = new HashSet<int>();
        for (var y = CropY; y < CropY + CropSize; y++)
        for (var x = CropX; x < CropX + CropSize; x++)
        {
            var c = shot.At(x, y);
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        return seen.Count;
    }

    private static bool FlatAround(Screenshot shot, int x, int y)
    {
        var centre = shot.At(x, y);
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
            if (!Same(shot.At(x + dx, y + dy), centre)) return false;
        return true;
    }

    // Pixels the shadow darkens: clearly darker than the same level drawn without it.
    private static HashSet<(int, int)> Shaded(Screenshot shot, Screenshot unshadowed)
    {
        var shaded = new HashSet<(int, int)>();
        for (var y = 0; y < Height; y += 2)
        for (var x = 0; x < Width; x += 2)
            if (Brightness(unshadowed.At(x, y)) - Brightness(shot.At(x, y)) > 25) shaded.Add((x, y));
        return shaded;
    }

    private static int Brightness(Color c) => c.R + c.G + c.B;

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
