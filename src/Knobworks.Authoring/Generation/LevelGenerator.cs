/*
 * Turns a seed and a difficulty band into scene JSON in two steps: the device kinds are drawn
 * first, because their widths fix the table's size, and then the objects are written from left to
 * right straight into a Utf8JsonWriter. One Random serves the whole run and is handed on to
 * Device, so the order of draws is part of the result: adding, dropping or moving one changes what
 * later draws give for the same seed. Device chooses the prefab and its parameters, Prefab
 * supplies the enclosing JSON objects, and Placed and Numbers write inside them. The wiring is the
 * same for every seed and follows the closed objects array.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Knobworks.Authoring.Generation;

// Makes a level's scene file from a seed and a band: a table sized to its devices, the devices in
// columns a fixed pitch apart (a record player takes two, a plug shares its socket's), so none
// overlaps and all stand within the table the framing shows, and the level's usual wiring. The same
// seed and band give the same bytes on any machine: numbers are rounded and written invariantly.
public static class LevelGenerator
{
    private const float Pitch = 0.2f;
    private const float FrontRow = -0.2f;
    /// <summary>
    /// Added once to the whole width, not per side: a table centred on x 0, as the columns are, has
    /// 0.15 to spare at each end.
    /// </summary>
    private const float Margin = 0.3f;
    private const float TableDepth = 0.8f;

    /// <summary>
    /// Picked by a drawn index, so adding, removing or reordering entries changes the table that
    /// existing seeds get. The same holds for the backgrounds.
    /// </summary>
    private static readonly (string Surface, float R, float G, float B)[] Tables =
    [
        ("Wood", 0.64f, 0.47f, 0.32f), ("Felt", 0.30f, 0.52f, 0.42f), ("Steel", 0.55f, 0.58f, 0.62f), ("Tile", 0.27f, 0.33f, 0.36f),
    ];

    private static readonly (float R, float G, float B)[] Backgrounds =
    [
        (0.93f, 0.88f, 0.80f), (0.86f, 0.90f, 0.86f), (0.88f, 0.89f, 0.94f), (0.94f, 0.86f, 0.84f),
    ];

    public static string Generate(int seed, DifficultyBand band)
    {
        var rules = BandRules.Of(band);
        var random = new Random(seed);
        // The upper bound of Next is exclusive; the + 1 lets MaxDevices itself come up.
        var count = random.Next(rules.MinDevices, rules.MaxDevices + 1);
        var kinds = new List<GeneratedKind>(count);
        // Each draw is independent, so a kind can come up several times in one level.
        for (var i = 0; i < count; i++)
            kinds.Add(rules.Kinds[random.Next(rules.Kinds.Count)]);

        var columns = 0;
        foreach (var kind in kinds)
            columns += Width(kind);
        var width = columns * Pitch + Margin;

        using var buffer = new MemoryStream();
        // The writer holds back output until it is flushed. This inner block disposes it, which
        // flushes, before the buffer is read below; reading earlier could lose the end of the
        // text.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("template", "level");
            var background = Backgrounds[random.Next(Backgrounds.Length)];
            Numbers(json, "background", background.R, background.G, background.B);
            json.WriteStartArray("objects");
            var table = Tables[random.Next(Tables.Length)];
            Prefab(json, "Table", () =>
            {
                Numbers(json, "size", width, TableDepth);
                Numbers(json, "color", table.R, table.G, table.B);
                json.WriteString("surface", table.Surface);
            });
            // Centres the row on x 0. A Vinyl then a Button make 3 columns: left is -0.3, the
            // Vinyl sits at -0.3 + 1 * 0.2 = -0.1, and the Button at -0.3 + 2.5 * 0.2 = 0.2.
            var left = -0.5f * columns * Pitch;
            var column = 0;
            for (var i = 0; i < kinds.Count; i++)
            {
                var x = left + (column + 0.5f * Width(kinds[i])) * Pitch;
                column += Width(kinds[i]);
                Device(json, kinds[i], i, x, random);
            }
            json.WriteEndArray();
            Wiring(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Used both for the total and for placing, so the two agree; a kind that needs more room must
    /// be given its width here.
    /// </summary>
    private static int Width(GeneratedKind kind) => kind == GeneratedKind.Vinyl ? 2 : 1;

    private static void Device(Utf8JsonWriter json, GeneratedKind kind, int index, float x, Random random)
    {
        // The index makes names unique even when kinds repeat: a Piano in third place is Piano3.
        var name = kind + (index + 1).ToString(CultureInfo.InvariantCulture);
        switch (kind)
        {
            case GeneratedKind.Button or GeneratedKind.Key or GeneratedKind.Piano:
                Prefab(json, "Button", () =>
                {
                    Placed(json, name, x, FrontRow);
                    if (kind != GeneratedKind.Button) json.WriteString("style", kind.ToString());
                });
                break;
            case GeneratedKind.Tumbler or GeneratedKind.Counter:
                Prefab(json, kind.ToString(), () => Placed(json, name, x, FrontRow));
                break;
            case GeneratedKind.Rotary or GeneratedKind.RotarySlider:
                Prefab(json, kind.ToString(), () =>
                {
                    Placed(json, name, x, FrontRow);
                    // NextSingle stays below 1, so after rounding the value lies between 0.1 and
                    // 0.9, clear of both ends.
                    json.WriteNumber("value", Round(0.1f + 0.8f * random.NextSingle()));
                });
                break;
            case GeneratedKind.Slider:
                Prefab(json, "Slider", () =>
                {
                    Placed(json, name, x, 0.05f);
                    json.WriteNumber("value", Round(0.05f + 0.9f * random.NextSingle()));
                });
                break;
            case GeneratedKind.Joystick:
                Prefab(json, "Joystick", () =>
                {
                    Placed(json, name, x, FrontRow);
                    json.WriteNumber("distance", 150);
                });
                break;
            case GeneratedKind.Vinyl:
                Prefab(json, "Vinyl", () => Placed(json, name, x, 0.12f));
                break;
            // PlugAndSocket lands here, and so would a new kind without a case of its own. The id
            // ties the pair together: the plug's socketId must equal its socket's id, and the
            // device's index keeps it unique within the level.
            default:
                var id = index + 1;
                Prefab(json, "Socket", () =>
                {
                    json.WriteString("name", "Socket" + id.ToString(CultureInfo.InvariantCulture));
                    json.WriteNumber("id", id);
                    json.WriteString("type", "Floppy");
                    Numbers(json, "position", x, 0f, 0.2f);
                });
                Prefab(json, "Plug", () =>
                {
                    // Placed takes z before y: the plug lies at height 0.01 and z -0.05, in front
                    // of its socket in the same column.
                    Placed(json, "Plug" + id.ToString(CultureInfo.InvariantCulture), x, -0.05f, 0.01f);
                    json.WriteString("type", "Floppy");
                    json.WriteNumber("socketId", id);
                });
                break;
        }
    }

    private static void Placed(Utf8JsonWriter json, string name, float x, float z, float y = 0f)
    {
        json.WriteString("name", name);
        Numbers(json, "position", x, y, z);
    }

    /// <summary>
    /// Runs writeParams at once, between opening and closing the params object, so draws made
    /// inside it keep their place in the sequence. The callback may write only named properties and
    /// must close whatever it opens.
    /// </summary>
    private static void Prefab(Utf8JsonWriter json, string prefab, Action writeParams)
    {
        json.WriteStartObject();
        json.WriteString("prefab", prefab);
        json.WriteStartObject("params");
        writeParams();
        json.WriteEndObject();
        json.WriteEndObject();
    }

    // The wiring every level carries: the win shows the card, its Next button completes the level.
    private static void Wiring(Utf8JsonWriter json)
    {
        // WinReveal, WinScreen/Card/Next and Loader are not among the objects written above, so
        // the level depends on the loaded scene having them under exactly these names.
        json.WriteStartArray("wiring");
        json.WriteStartObject();
        json.WriteStartObject("on");
        json.WriteString("event", "ON_WIN");
        json.WriteEndObject();
        json.WriteStartArray("do");
        json.WriteStartObject();
        json.WriteString("activate", "WinReveal");
        json.WriteEndObject();
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteStartObject();
        json.WriteStartObject("on");
        json.WriteString("click", "WinScreen/Card/Next");
        json.WriteEndObject();
        json.WriteStartArray("do");
        json.WriteStartObject();
        json.WriteStartObject("call");
        json.WriteString("object", "Loader");
        json.WriteString("component", "LevelLoader");
        json.WriteString("method", "CompleteLevel");
        json.WriteEndObject();
        json.WriteEndObject();
        json.WriteEndArray();
        json.WriteEndObject();
        json.WriteEndArray();
    }

    /// <summary>
    /// Rounding also clears float noise from computed positions: an x of -0.20000002 is written as
    /// -0.2.
    /// </summary>
    private static void Numbers(Utf8JsonWriter json, string name, params float[] values)
    {
        json.WriteStartArray(name);
        foreach (var value in values)
            json.WriteNumberValue(Round(value));
        json.WriteEndArray();
    }

    // Two decimals, rounded from the float's own decimal digits, then written in their shortest form.
    private static double Round(float value) => (double)Math.Round((decimal)value, 2, MidpointRounding.AwayFromZero);
}
