using System.Text.Json;
using Knobworks.Game.Prefabs;

namespace Knobworks.Game.Loading;

// Reads a placed prefab's parameters into its record, reporting faults at their path in the file.
internal static class ParamsReader
{
    public static PlacementParams? Read(PrefabEntry prefab, JsonElement values, string path, string file, ContentProblems problems)
    {
        try
        {
            return (PlacementParams)(ParamsJson.Read(values, prefab.ParamsType)
                ?? throw new JsonException("expected an object of the prefab's parameters"));
        }
        catch (JsonException e)
        {
            problems.Add(file, ParamsJson.Join(path, e.Path), ParamsJson.Problem(e));
            return null;
        }
    }
}
