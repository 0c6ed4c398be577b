/*
 * Checks props and tables from two sides. The theory builds single props in a bare host and makes
 * sure they have something to draw but nothing a ray can hit. The other test walks the shipped
 * scene documents and compares table surfaces between settings.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;
using Physics = Knobworks.Engine.Physics.Physics;

namespace Knobworks.Game.Tests.Content;

// The settings' looks: a table material of their own, and props a touch passes through.
public sealed class PropTests : HeadlessTest
{
    [Theory]
    [InlineData(PropKind.Lamp)]
    [InlineData(PropKind.Mug)]
    [InlineData(PropKind.ToolRack)]
    [InlineData(PropKind.Plant)]
    [InlineData(PropKind.WateringCan)]
    [InlineData(PropKind.SeedTray)]
    [InlineData(PropKind.Telescope)]
    [InlineData(PropKind.Globe)]
    public void A_prop_is_drawn_but_never_touched(PropKind kind)
    {
        var prop = PropPrefab.Build(new PropParams { Kind = kind });
        Host.RunFrames(1);

        Assert.NotEmpty(prop.GetComponentsInChildren<Knobworks.Engine.Rendering.MeshRenderer>());
        // Inactive children are searched too, or a collider on a hidden part would go unnoticed
        // until that part was switched on.
        Assert.Empty(prop.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.All(prop.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(Physics.IgnoreRaycastLayer, t.GameObject.Layer));
        // The ray runs along +Z just above the origin, from one unit in front of it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0.05f, -1f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Each_setting_has_its_own_table_surface_and_some_props()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        var surfaces = new List<string>();
        foreach (var setting in content.Config.GetSettings())
        {
            var mine = new HashSet<string>();
            for (var i = 0; i < setting.ScenesCount; i++)
            {
                var document = content.Document(setting.GetSceneById(i))!;
                var table = document.Objects.Single(o => o.Prefab.Name == "Table");
                mine.Add(table.Params.GetProperty("surface").GetString()!);
                Assert.True(document.Objects.Count(o => o.Prefab.Name == "Prop") >= 2, setting.GetSceneById(i) + " has fewer than two props");
            }
            // The set holds the distinct surfaces of the setting's levels, so Single fails when
            // two of its levels differ.
            surfaces.Add(Assert.Single(mine));
        }
        // Equal counts mean no two settings share a surface.
        Assert.Equal(surfaces.Count, surfaces.Distinct().Count());
    }
}
