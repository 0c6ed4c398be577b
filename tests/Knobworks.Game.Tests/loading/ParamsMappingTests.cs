using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.Content;

// Every prefab's parameter record is read through the build-time mapping, and a field the file
// leaves out keeps the record's own default.
public sealed class ParamsMappingTests : HeadlessTest
{
    public static TheoryData<string> Prefabs()
    {
        var names = new TheoryData<string>();
        foreach (var name in PrefabRegistry.Names)
            names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void An_empty_parameter_object_gives_the_records_defaults(string prefab)
    {
        Assert.True(PrefabRegistry.TryGet(prefab, out var entry));
        using var json = JsonDocument.Parse("{}");
        var problems = new ContentProblems();

        var read = ParamsReader.Read(entry, json.RootElement, "$.objects[0].params", "scenes/Test.json", problems);

        Assert.Empty(problems.Errors);
        Assert.Equal(Activator.CreateInstance(entry.ParamsType), read);
    }

    [Fact]
    public void A_given_field_is_read_and_the_others_keep_their_defaults()
    {
        Assert.True(PrefabRegistry.TryGet("Joystick", out var entry));
        using var json = JsonDocument.Parse("{\"range\":45,\"position\":[1,2,3]}");

        var read = ParamsReader.Read(entry, json.RootElement, "$", "scenes/Test.json", new ContentProblems());

        Assert.Equal(new JoystickParams { Range = 45f, Position = new(1f, 2f, 3f) }, read);
    }
}
