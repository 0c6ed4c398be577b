/*
 * Builds decorative props out of primitive shapes. Build makes an inactive root with the
 * placement, adds a scaled model under it, and lets the method for the chosen kind fill that model
 * through MeshParts.Solid. It then moves the parts to the layer that rays ignore and switches the
 * tree on. The shape methods share one frame: y = 0 is the table, and sizes are those before
 * scaling.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Physics = Knobworks.Engine.Physics.Physics;

namespace Knobworks.Game.Prefabs;

// Things that stand on a table and make it a place: drawn only, with no collider, on the layer
// rays ignore, so a touch passes through them to the table or a device.
public enum PropKind
{
    /// <summary>
    /// The numbers are explicit, so reordering the names changes no value. Zero makes this the kind
    /// of a PropParams that sets none.
    /// </summary>
    Lamp = 0,
    Mug = 1,
    ToolRack = 2,
    Plant = 3,
    WateringCan = 4,
    SeedTray = 5,
    Telescope = 6,
    Globe = 7,
}

public sealed record PropParams : PlacementParams
{
    public PropKind Kind { get; set; }
    /// <summary>
    /// How much it tints depends on the kind: the whole cup of a mug, but just the bud of a plant
    /// and the screwdriver's handle on a tool rack.
    /// </summary>
    public Color Color { get; set; } = DevicePalette.Teal;
}

public static class PropPrefab
{
    /// <summary>
    /// Alternates with LeafDark, so neighbouring leaves and shoots stand apart.
    /// </summary>
    private static readonly Color Leaf = new(0.3f, 0.62f, 0.32f);
    private static readonly Color LeafDark = new(0.2f, 0.48f, 0.26f);
    private static readonly Color Clay = new(0.78f, 0.42f, 0.28f);
    private static readonly Color Soil = new(0.25f, 0.17f, 0.12f);
    private static readonly Color Coffee = new(0.28f, 0.16f, 0.09f);
    private static readonly Color Bulb = new(1f, 0.93f, 0.7f);
    private static readonly Color Board = new(0.62f, 0.5f, 0.36f);

    /// <summary>
    /// A mug's cup modelled 0.07 wide and 0.09 high shows as 0.042 by 0.054.
    /// </summary>
    private const float Shrink = 0.6f;

    public static GameObject Build(PropParams p, Transform? parent = null)
    {
        // Made here and not by PrefabParts.Root, which would put it on the Device layer.
        var root = new GameObject(p.Name ?? p.Kind.ToString()) { Layer = Physics.IgnoreRaycastLayer };
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = p.Position;
        root.Transform.LocalEulerAngles = p.Rotation;
        // Modelled at life size; shown a little smaller, so they frame the devices without
        // outgrowing them.
        var model = new GameObject("Model") { Layer = Physics.IgnoreRaycastLayer };
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The scale sits on the model, so the root's own scale stays free of it and Position is
        // not shrunk.
        model.Transform.LocalScale = new Vector3(Shrink, Shrink, Shrink);
        var t = model.Transform;
        // The default covers Plant and also any number outside the enum, so an unknown kind still
        // yields a prop.
        switch (p.Kind)
        {
            case PropKind.Lamp: Lamp(t, p.Color); break;
            case PropKind.Mug: Mug(t, p.Color); break;
            case PropKind.ToolRack: ToolRack(t, p.Color); break;
            case PropKind.WateringCan: WateringCan(t, p.Color); break;
            case PropKind.SeedTray: SeedTray(t, p.Color); break;
            case PropKind.Telescope: Telescope(t, p.Color); break;
            case PropKind.Globe: Globe(t, p.Color); break;
            default: Plant(t, p.Color); break;
        }
        // Solid leaves its objects on the layer they are created with, so this sweep must follow
        // the switch. includeInactive is needed because the root is still off.
        foreach (var part in root.GetComponentsInChildren<Transform>(includeInactive: true))
            part.GameObject.Layer = Physics.IgnoreRaycastLayer;
        root.SetActive(true);
        return root;
    }

    // A desk lamp: a heavy foot, a post and a shade bent towards the table, its bulb lit.
    private static void Lamp(Transform t, Color color)
    {
        MeshParts.Solid("Foot", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(0.09f, 0.016f, 0.09f), color);
        // Runs from 0.01, inside the foot, to 0.17, the centre of the joint, so no gap shows at
        // either end.
        MeshParts.Solid("Post", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.012f, 0.16f, 0.012f), DevicePalette.Metal);
        MeshParts.Solid("Joint", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.022f, 0.022f, 0.022f), DevicePalette.Metal);
        MeshParts.Solid("Shade", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.16f, -0.035f), new Vector3(0.08f, 0.05f, 0.08f), color, new Vector3(-35f, 0f, 0f));
        // Centred below the shade's middle and half as wide, so it peeps out underneath. The glow
        // is the material's emission; no light source is added.
        MeshParts.Solid("Bulb", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.14f, -0.045f), new Vector3(0.04f, 0.04f, 0.04f), Bulb).Glowing(new Color(0.9f, 0.8f, 0.5f));
    }

    // A mug of coffee with its handle.
    private static void Mug(Transform t, Color color)
    {
        MeshParts.Solid("Cup", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.045f, 0f), new Vector3(0.07f, 0.09f, 0.07f), color);
        // The cup is a solid cylinder with its top at 0.09, so the coffee is a thin disc reaching
        // 0.0915; any lower and the cup would hide it.
        MeshParts.Solid("Coffee", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.0905f, 0f), new Vector3(0.06f, 0.002f, 0.06f), Coffee, surface: Surface.GlossyPlastic);
        // Begins at x = 0.032, inside the cup's radius of 0.035, so the handle joins the wall.
        MeshParts.Solid("HandleTop", t, PrimitiveMesh.Box, new Vector3(0.043f, 0.07f, 0f), new Vector3(0.022f, 0.01f, 0.012f), color);
        MeshParts.Solid("HandleBottom", t, PrimitiveMesh.Box, new Vector3(0.043f, 0.025f, 0f), new Vector3(0.022f, 0.01f, 0.012f), color);
        // Spans heights 0.02 to 0.075, from the underside of the lower bar to the top of the upper
        // one, closing the loop.
        MeshParts.Solid("HandleSide", t, PrimitiveMesh.Box, new Vector3(0.052f, 0.0475f, 0f), new Vector3(0.01f, 0.055f, 0.012f), color);
    }

    // A pegboard standing at the back with a screwdriver, a spanner and a hammer hung on it.
    private static void ToolRack(Transform t, Color color)
    {
        // Naming the surface keeps Solid from choosing one by colour. The board's front face is at
        // z = -0.0075, and the tools are centred in front of it at more negative z.
        MeshParts.Solid("Board", t, PrimitiveMesh.Box, new Vector3(0f, 0.13f, 0f), new Vector3(0.34f, 0.26f, 0.015f), Board, surface: Surface.Wood);
        MeshParts.Solid("FootLeft", t, PrimitiveMesh.Box, new Vector3(-0.15f, 0.01f, -0.02f), new Vector3(0.03f, 0.02f, 0.06f), Board, surface: Surface.Wood);
        MeshParts.Solid("FootRight", t, PrimitiveMesh.Box, new Vector3(0.15f, 0.01f, -0.02f), new Vector3(0.03f, 0.02f, 0.06f), Board, surface: Surface.Wood);
        MeshParts.Solid("DriverHandle", t, PrimitiveMesh.Cylinder, new Vector3(-0.1f, 0.19f, -0.015f), new Vector3(0.022f, 0.06f, 0.022f), color);
        // Its top at 0.16 is where the handle begins.
        MeshParts.Solid("DriverShaft", t, PrimitiveMesh.Cylinder, new Vector3(-0.1f, 0.12f, -0.015f), new Vector3(0.006f, 0.08f, 0.006f), DevicePalette.Metal);
        MeshParts.Solid("SpannerBar", t, PrimitiveMesh.Box, new Vector3(0f, 0.14f, -0.012f), new Vector3(0.018f, 0.15f, 0.006f), DevicePalette.Metal);
        // A cylinder is flat in y, so the quarter turn about x makes the jaw's disc face the
        // front. Its centre is the bar's upper end, 0.215.
        MeshParts.Solid("SpannerJaw", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.215f, -0.012f), new Vector3(0.035f, 0.006f, 0.035f), DevicePalette.Metal, new Vector3(90f, 0f, 0f));
        MeshParts.Solid("HammerHandle", t, PrimitiveMesh.Box, new Vector3(0.1f, 0.13f, -0.014f), new Vector3(0.016f, 0.14f, 0.01f), DevicePalette.Walnut);
        MeshParts.Solid("HammerHead", t, PrimitiveMesh.Box, new Vector3(0.1f, 0.205f, -0.016f), new Vector3(0.07f, 0.024f, 0.024f), DevicePalette.Ink, surface: Surface.Metal);
    }

    // A potted plant: a clay pot, soil and a few leaves leaning out.
    private static void Plant(Transform t, Color color)
    {
        MeshParts.Solid("Pot", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.09f, 0.08f, 0.09f), Clay, surface: Surface.Plastic);
        MeshParts.Solid("Rim", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.082f, 0f), new Vector3(0.1f, 0.012f, 0.1f), Clay, surface: Surface.Plastic);
        // Its top at 0.089 is 1 mm above the rim's, which would otherwise cover it, as pot and rim
        // are solid.
        MeshParts.Solid("Soil", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.088f, 0f), new Vector3(0.085f, 0.002f, 0.085f), Soil, surface: Surface.Rubber);
        // Six leaves 60 degrees apart, from 15 to 315, go once round the pot.
        for (var i = 0; i < 6; i++)
        {
            var yaw = i * 60f + 15f;
            var r = yaw * MathEx.Deg2Rad;
            var lean = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            // The same yaw sets the offset and the turn, so a leaf leans the way it is moved out.
            // Leaf 1 has yaw 75: it sits at about (0.034, 0.145, 0.009), 0.015 higher than leaf 0,
            // in the dark green.
            MeshParts.Solid("Leaf" + i, t, PrimitiveMesh.Sphere, new Vector3(0f, 0.13f + 0.015f * (i % 2), 0f) + lean * 0.035f,
                new Vector3(0.03f, 0.11f, 0.012f), i % 2 == 0 ? Leaf : LeafDark, new Vector3(35f, yaw, 0f), Surface.GlossyPlastic);
        }
        MeshParts.Solid("Bud", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.025f, 0.025f, 0.025f), color);
    }

    // A watering can: a round body, a spout reaching forward with its rose, and a handle over the top.
    private static void WateringCan(Transform t, Color color)
    {
        MeshParts.Solid("Body", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.11f, 0.12f, 0.11f), color);
        MeshParts.Solid("Lid", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.122f, 0f), new Vector3(0.06f, 0.006f, 0.06f), DevicePalette.Metal);
        // The 0.13 length tipped by 55 degrees runs from about (0.03, 0.05), inside the body, to
        // (0.14, 0.13), where the rose is placed. Changing the angle or length means moving the
        // rose too.
        MeshParts.Solid("Spout", t, PrimitiveMesh.Cylinder, new Vector3(0.085f, 0.09f, 0f), new Vector3(0.014f, 0.13f, 0.014f), color, new Vector3(0f, 0f, -55f));
        MeshParts.Solid("Rose", t, PrimitiveMesh.Cylinder, new Vector3(0.14f, 0.13f, 0f), new Vector3(0.028f, 0.01f, 0.028f), DevicePalette.Metal, new Vector3(0f, 0f, -55f));
        MeshParts.Solid("Handle", t, PrimitiveMesh.Box, new Vector3(-0.03f, 0.15f, 0f), new Vector3(0.09f, 0.012f, 0.014f), color);
        MeshParts.Solid("HandleBack", t, PrimitiveMesh.Box, new Vector3(-0.07f, 0.115f, 0f), new Vector3(0.012f, 0.07f, 0.014f), color);
    }

    // A tray of seedlings: a shallow box of soil with rows of small green shoots.
    private static void SeedTray(Transform t, Color color)
    {
        MeshParts.Solid("Tray", t, PrimitiveMesh.Box, new Vector3(0f, 0.015f, 0f), new Vector3(0.24f, 0.03f, 0.14f), color);
        // Stands 3 mm above the tray's top at 0.03, since the tray is a solid box.
        MeshParts.Solid("Soil", t, PrimitiveMesh.Box, new Vector3(0f, 0.031f, 0f), new Vector3(0.22f, 0.004f, 0.12f), Soil, surface: Surface.Rubber);
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 4; i++)
            {
                // Columns fall at x = -0.08, -0.027, 0.026 and 0.079, rows at z = -0.03 and 0.03,
                // which keeps them within the soil's 0.22 by 0.12.
                var at = new Vector3(-0.08f + i * 0.053f, 0.045f, -0.03f + row * 0.06f);
                // Row and column are joined as text, so row 1, column 2 is "Shoot12". Their sum
                // picks the green, giving a chequered pattern.
                MeshParts.Solid("Shoot" + row + i, t, PrimitiveMesh.Sphere, at, new Vector3(0.022f, 0.03f, 0.012f), (row + i) % 2 == 0 ? Leaf : LeafDark,
                    new Vector3(0f, 40f * i, 20f), Surface.GlossyPlastic);
            }
        }
    }

    // A small telescope on a tripod, its tube tipped up at the sky.
    private static void Telescope(Transform t, Color color)
    {
        for (var leg = 0; leg < 3; leg++)
        {
            // Gives the legs 0, 120 and 240 degrees; leg 1 is moved out to about x = 0.030, z =
            // -0.018.
            var yaw = leg * 120f;
            var r = yaw * MathEx.Deg2Rad;
            var outward = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
            MeshParts.Solid("Leg" + leg, t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.07f, 0f) + outward * 0.035f, new Vector3(0.008f, 0.15f, 0.008f), DevicePalette.Walnut,
                new Vector3(25f, yaw, 0f), Surface.Wood);
        }
        MeshParts.Solid("Mount", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.145f, 0f), new Vector3(0.03f, 0.03f, 0.03f), DevicePalette.Metal);
        // The tube turns about the mount, tipped back and to the side so it reads from the front.
        var aim = new GameObject("Aim") { Layer = Physics.IgnoreRaycastLayer };
        aim.Transform.SetParent(t, worldPositionStays: false);
        // The same point as the mount's centre, so the tube pivots there.
        aim.Transform.LocalPosition = new Vector3(0f, 0.145f, 0f);
        aim.Transform.LocalEulerAngles = new Vector3(30f, 0f, -45f);
        // Tube, lens and eyepiece are laid out straight along the holder's y and tipped together.
        // The tube covers -0.06 to 0.14, and the other two overlap its ends.
        MeshParts.Solid("Tube", aim.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.04f, 0.2f, 0.04f), color);
        MeshParts.Solid("Lens", aim.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.142f, 0f), new Vector3(0.046f, 0.012f, 0.046f), DevicePalette.Metal);
        MeshParts.Solid("Eyepiece", aim.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, -0.07f, 0f), new Vector3(0.016f, 0.03f, 0.016f), DevicePalette.Ink);
    }

    // A globe of the sky on a stand, inside its brass meridian ring.
    private static void Globe(Transform t, Color color)
    {
        MeshParts.Solid("Foot", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(0.08f, 0.016f, 0.08f), DevicePalette.Walnut, surface: Surface.Wood);
        // Ends at 0.065, exactly the lowest point of the sphere.
        MeshParts.Solid("Stem", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.012f, 0.05f, 0.012f), DevicePalette.Metal);
        MeshParts.Solid("Sphere", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.11f, 0.11f, 0.11f), color, new Vector3(0f, 0f, 23f));
        // A full disc turned upright, not a hollow ring: it is 0.13 across against the sphere's
        // 0.11, so just a 1 cm rim shows.
        MeshParts.Solid("Meridian", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.13f, 0.006f, 0.13f), DevicePalette.Amber, new Vector3(90f, 0f, 0f), Surface.Metal);
        // Its centre is about 0.058 from the globe's, whose radius is 0.055, so the star is partly
        // sunk into the surface.
        MeshParts.Solid("Star", t, PrimitiveMesh.Sphere, new Vector3(0.035f, 0.155f, -0.03f), new Vector3(0.012f, 0.012f, 0.012f), DevicePalette.Lemon).Glowing(new Color(0.5f, 0.45f, 0.2f));
    }
}
