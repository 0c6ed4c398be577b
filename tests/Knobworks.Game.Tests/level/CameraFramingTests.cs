using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.UI;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;
using Knobworks.Game.Tests.Content;
using Knobworks.Game.Tests.Solver;

namespace Knobworks.Game.Tests.Level;

// Each level's camera shows all its devices and speakers, large, between the head-up display's top
// and bottom rows, from a portrait window to an ultra-wide one, and again after the window changes
// shape; an ultra-wide window shows them no smaller than a 16:9 one of its height; the flower stands
// beside them in view.
public sealed class CameraFramingTests
{
    // Levels whose camera follows a path frame their views themselves.
    public static TheoryData<string> Levels() =>
        ContentLevelsTests.LevelsWhose(static file => !file.Contains("\"CameraPath\"", StringComparison.Ordinal));

    /// <summary>
    /// Width over height runs from 0.56 (900x1600) to 3.56 (2560x720). One run goes through them in
    /// this order, so the later shapes also test a change from the shape before.
    /// </summary>
    private static readonly (int Width, int Height)[] Shapes = [(1280, 720), (800, 600), (600, 900), (2560, 720), (900, 1600)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_device_and_the_grown_flower_are_in_view_clear_of_the_hud_and_the_devices_fill_it_at_every_window_shape(string level)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5);
        var heightAt720 = 0f;
        foreach (var (width, height) in Shapes)
        {
            Screen.SetSize(width, height);
            run.Host.RunFrames(1);
            Assert.True(Camera.Main!.GetComponent<CameraFraming>()!.IsFramed, $"{level} at {width}x{height} kept its authored camera");
            var (bottom, top) = ClearBand();
            var seen = DevicesOnScreen();
            var where = $"{level} at {width}x{height}: devices span x {seen.Min.X:F0}..{seen.Max.X:F0}, y {seen.Min.Y:F0}..{seen.Max.Y:F0}; clear band y {bottom:F0}..{top:F0}";
            Assert.True(seen.Min.X >= 0f && seen.Max.X <= width, where);
            Assert.True(seen.Min.Y >= bottom && seen.Max.Y <= top, where);
            Assert.True(seen.Size.X >= 0.65f * width || seen.Size.Y >= 0.65f * (top - bottom), "too small: " + where);
            if (height == 720 && width == 1280)
                heightAt720 = seen.Size.Y;
            else if (height == 720)
                Assert.True(seen.Size.Y >= heightAt720 - 1f, $"smaller than at 1280x720 ({heightAt720:F0} px high): {where}");
            GrownFlowerIsInViewAndOffTheDevices($"{level} at {width}x{height}", width, bottom, top);
        }
    }

    // Hint cards and props never cover a device, a speaker or the flower, and never lie under the
    // head-up display's texts; a hint card stays in view.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Hint_cards_and_props_cover_no_device_the_flower_or_the_hud_text(string level) =>
        NothingIsCovered(level, hintsPassed: false);

    // Played again once its hints are passed (a replay, a second visit), a level frames its devices
    // without the cards, nearer: its props still cover nothing.
    public static TheoryData<string> LevelsWithHints() =>
        ContentLevelsTests.LevelsWhose(static file => file.Contains("\"tutorialId\"", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(LevelsWithHints))]
    public void With_its_hints_passed_a_levels_props_still_cover_nothing(string level) =>
        NothingIsCovered(level, hintsPassed: true);

    private static void NothingIsCovered(string level, bool hintsPassed)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5, hintsPassed ? PassEveryHint : null);
        if (hintsPassed)
            Assert.Empty(Objects.FindObjectsOfType<MechanicTutorialController>());
        foreach (var (width, height) in Shapes)
        {
            Screen.SetSize(width, height);
            run.Host.RunFrames(1);
            var covered = new List<(string Name, Bounds Box)>();
            foreach (var device in DeviceRoots())
                covered.Add((device.Name, OnScreen(device.GetComponentsInChildren<MeshRenderer>())));
            var flower = Objects.FindObjectOfType<FlowerController>()!;
            covered.Add(("the flower", OnScreen(flower.GetComponentsInChildren<MeshRenderer>())));
            foreach (var text in Objects.Find(LevelShell.HudName)!.GetComponentsInChildren<Text>())
            {
                // Its letters, centred in its box, at about 0.55 of the font size each.
                var r = text.ScreenRect;
                var size = text.FontSize * text.PixelsPerUnit.Y;
                var ink = new Vector3(MathF.Min(r.Width, 0.55f * size * text.Content.Length), MathF.Min(r.Height, size), 0f);
                covered.Add((text.Name, new Bounds(new Vector3(r.Center, -1f), ink)));
            }
            foreach (var (name, cover, inView) in Covers())
            {
                var c = OnScreen(cover.GetComponentsInChildren<MeshRenderer>());
                var where = $"{level} at {width}x{height}: {name} spans x {c.Min.X:F0}..{c.Max.X:F0}, y {c.Min.Y:F0}..{c.Max.Y:F0}";
                if (inView)
                    Assert.True(c.Min.X >= 0f && c.Max.X <= width && c.Min.Y >= 0f && c.Max.Y <= height, where);
                foreach (var (under, box) in covered)
                {
                    // Behind what it overlaps, it is covered, not covering (the HUD is in front of all).
                    if (box.Center.Z > 0f && c.Center.Z > box.Center.Z)
                        continue;
                    var apart = box.Max.X <= c.Min.X || c.Max.X <= box.Min.X || box.Max.Y <= c.Min.Y || c.Max.Y <= box.Min.Y;
                    Assert.True(apart, $"{where}; over {under} at x {box.Min.X:F0}..{box.Max.X:F0}, y {box.Min.Y:F0}..{box.Max.Y:F0}");
                }
            }
        }
    }

    private static void PassEveryHint()
    {
        foreach (var hint in Objects.FindObjectsOfType<MechanicTutorialController>())
            Prefs.SetInt(MechanicTutorialController.KeyPrefix + hint.tutorialID.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
    }

    // The shown hint cards (in view) and the props (they may run off the edge).
    private static IEnumerable<(string Name, Transform Root, bool InView)> Covers()
    {
        foreach (var hint in Objects.FindObjectsOfType<MechanicTutorialController>())
            yield return ("hint '" + hint.Name + "'", hint.Transform.Find("Card")!, true);
        foreach (var root in Objects.FindObjectsOfType<Transform>())
        {
            if (root.Parent is null && Enum.TryParse<PropKind>(root.Name, out _))
                yield return ("prop '" + root.Name + "'", root, false);
        }
    }

    // A camera path's last viewpoint shows the whole table: framed like a plain level's camera, every
    // device and speaker in view clear of the head-up display, filling the view's width or its band.
    [Theory]
    [MemberData(nameof(ContentLevelsTests.CameraLevels), MemberType = typeof(ContentLevelsTests))]
    public void A_camera_paths_overview_shows_every_device_large_and_clear_of_the_hud(string level)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5);
        run.Host.RunFrames(1);
        Camera.Main!.GetComponent<CameraMover>()!.Move();
        run.Host.RunSeconds(2f);
        // Resized while the camera stands at the overview: it stays framed.
        foreach (var (width, height) in Shapes)
        {
            Screen.SetSize(width, height);
            run.Host.RunFrames(1);
            var (bottom, top) = ClearBand();
            var seen = DevicesOnScreen();
            var where = $"{level} at {width}x{height}: devices span x {seen.Min.X:F0}..{seen.Max.X:F0}, y {seen.Min.Y:F0}..{seen.Max.Y:F0}; clear band y {bottom:F0}..{top:F0}";
            Assert.True(seen.Min.X >= 0f && seen.Max.X <= width && seen.Min.Y >= bottom && seen.Max.Y <= top, where);
            Assert.True(seen.Size.X >= 0.65f * width || seen.Size.Y >= 0.65f * (top - bottom), "too small: " + where);
            if (width == 1280 && height == 720)
                EveryDeviceIsLarge(level);
        }
    }

    // At 1280x720 every device is at least 60 px across, large enough to read and to hit. Plugs and
    // sockets are 2 to 4 cm: no level draws them that large, so they need only be as large as a
    // plain level shows them.
    private static void EveryDeviceIsLarge(string level)
    {
        var small = new List<string>();
        foreach (var device in DeviceRoots())
        {
            var d = OnScreen(device.GetComponentsInChildren<MeshRenderer>());
            var connector = device.GetComponent<ConnectorController>() is not null || device.GetComponent<ConnectorFemale>() is not null;
            if (MathF.Max(d.Size.X, d.Size.Y) < (connector ? 30f : 60f))
                small.Add($"'{device.Name}' {d.Size.X:F0}x{d.Size.Y:F0}");
        }
        Assert.True(small.Count == 0, $"{level} at 1280x720 shows devices too small: {string.Join(", ", small)}");
    }

    // A close-up (the start pose or a viewpoint before the overview) shows whole on a narrow window
    // every device it shows whole at 1280x720, and from no close-up is a later part's gate in view:
    // met out of turn, it would move the camera on past devices still to do.
    [Theory]
    [MemberData(nameof(ContentLevelsTests.CameraLevels), MemberType = typeof(ContentLevelsTests))]
    public void A_camera_paths_close_ups_keep_their_devices_whole_on_a_narrow_window_and_hide_later_gates(string level)
    {
        var gates = Gates(level);
        var content = GameContent.Load(GameContent.DefaultDirectory);
        using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5);
        List<HashSet<string>>? atReference = null;
        // Resized while the camera stands at its start pose: it moves with it.
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1280, 720), (800, 600), (600, 900), (720, 1280)])
        {
            Screen.SetSize(width, height);
            run.Host.RunFrames(1);
            // What a close-up is about: what it shows whole between the bands the framing keeps clear.
            var framing = Camera.Main!.GetComponent<CameraFraming>()!;
            var band = atReference is null ? (framing.bottomInset, height - framing.topInset) : ClearBand();
            var seen = CloseUpsSee(gates, band);
            atReference ??= seen.ConvertAll(static v => v.Whole);
            for (var view = 0; view < seen.Count; view++)
            {
                var where = $"{level} at {width}x{height}, close-up {view}";
                var cut = atReference[view].Except(seen[view].Whole).ToList();
                Assert.True(cut.Count == 0, $"{where} cuts {string.Join(", ", cut)} (clear rows {band.Item1:F0}..{band.Item2:F0})");
                var early = gates.Skip(view + 1).Where(seen[view].Gates.Contains).ToList();
                Assert.True(early.Count == 0, $"{where} shows the later gate {string.Join(", ", early)}");
            }
        }
    }

    // A camera path's flower is not left where only the overview sees it: wherever the camera
    // rests, start pose, close-ups and overview, the grown flower stands in view and off the devices.
    [Theory]
    [MemberData(nameof(ContentLevelsTests.CameraLevels), MemberType = typeof(ContentLevelsTests))]
    public void On_a_camera_path_the_flower_is_in_view_wherever_the_camera_rests(string level)
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1280, 720), (600, 900)])
        {
            using var run = new LevelRun(content.BuildList, content.Populate, level, seed: 5);
            Screen.SetSize(width, height);
            run.Host.RunFrames(1);
            var mover = Camera.Main!.GetComponent<CameraMover>()!;
            for (var view = 0; view <= mover.points.Length; view++)
            {
                if (view > 0)
                {
                    mover.MoveNext();
                    run.Host.RunSeconds(1f);
                }
                var (bottom, top) = ClearBand();
                GrownFlowerIsInViewAndOffTheDevices($"{level} at {width}x{height}, viewpoint {view}", width, bottom, top);
            }
        }
    }

    // The paths of the devices whose met target moves the camera on, in the order of the file.
    private static List<string> Gates(string level)
    {
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultDirectory, "scenes", level + ".json")));
        var gates = new List<string>();
        foreach (var entry in file.RootElement.GetProperty("wiring").EnumerateArray())
        {
            if (entry.GetProperty("on").TryGetProperty("met", out var met)
                && entry.GetProperty("do").EnumerateArray().Any(static step => step.TryGetProperty("call", out var call) && call.GetProperty("method").GetString() == "MoveNext"))
                gates.Add(met.GetString()!);
        }
        return gates;
    }

    // From each close-up, the devices a finger can move that it shows whole between the rows
    // bottom..top, and the gates it shows any of; the camera is put back where it stood.
    private static List<(HashSet<string> Whole, HashSet<string> Gates)> CloseUpsSee(List<string> gates, (float Bottom, float Top) band)
    {
        var camera = Camera.Main!;
        var points = camera.GetComponent<CameraMover>()!.points;
        var (from, turn, lens) = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        var seen = new List<(HashSet<string>, HashSet<string>)>();
        for (var view = 0; view < points.Length; view++)
        {
            if (view > 0)
            {
                var point = points[view - 1]!;
                camera.Transform.Position = point.Point!.Position;
                camera.Transform.Rotation = point.Point.Rotation;
                camera.FieldOfView = point.FoV;
            }
            var (whole, shownGates) = (new HashSet<string>(), new HashSet<string>());
            foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
            {
                // As the framing measures a device: the one box around all it draws.
                var drawn = device.Transform.Root.GetComponentsInChildren<MeshRenderer>();
                var around = drawn[0].Bounds;
                foreach (var renderer in drawn)
                    around.Encapsulate(renderer.Bounds);
                var box = OnScreen(around);
                if (box.Min.X >= 0f && box.Max.X <= Screen.Width && box.Min.Y >= band.Bottom && box.Max.Y <= band.Top)
                    whole.Add(device.Transform.Root.Name);
            }
            foreach (var gate in gates)
            {
                var names = gate.Split('/');
                var at = Objects.FindObjectsOfType<Transform>().First(t => t.Parent is null && t.Name == names[0]);
                foreach (var name in names.Skip(1))
                    at = at.Find(name)!;
                var box = OnScreen(at.GetComponentsInChildren<MeshRenderer>());
                if (box.Max.X > 0f && box.Min.X < Screen.Width && box.Max.Y > band.Bottom && box.Min.Y < band.Top)
                    shownGates.Add(gate);
            }
            seen.Add((whole, shownGates));
        }
        (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView) = (from, turn, lens);
        return seen;
    }

    // The flower is feedback a new player must see: fully grown, it stands in view, clear of the
    // head-up display and over no device, wherever its level authored it.
    private static void GrownFlowerIsInViewAndOffTheDevices(string shape, int width, float bottom, float top)
    {
        var flower = Objects.FindObjectOfType<FlowerController>()!;
        // Grown after the frame has run and with no frame in between, so the full-sized flower is
        // measured in the place already chosen for it.
        flower.GetComponent<FlowerRig>()!.Grow(1f);
        var seen = OnScreen(flower.GetComponentsInChildren<MeshRenderer>());
        var where = $"{shape}: flower spans x {seen.Min.X:F0}..{seen.Max.X:F0}, y {seen.Min.Y:F0}..{seen.Max.Y:F0}; clear band y {bottom:F0}..{top:F0}";
        Assert.True(seen.Min.X >= 0f && seen.Max.X <= width, where);
        Assert.True(seen.Min.Y >= bottom && seen.Max.Y <= top, where);
        foreach (var device in DeviceRoots())
        {
            // Devices are measured one by one, because a single box around them would also cover
            // the free table between them.
            var d = OnScreen(device.GetComponentsInChildren<MeshRenderer>());
            // Two rectangles are apart when a gap separates them on at least one axis; shared
            // edges count as apart. A device at x 100..300 and a flower at x 300..340 pass
            // whatever their heights.
            var apart = d.Max.X <= seen.Min.X || seen.Max.X <= d.Min.X || d.Max.Y <= seen.Min.Y || seen.Max.Y <= d.Min.Y;
            Assert.True(apart, $"{where}; over '{device.Name}' at x {d.Min.X:F0}..{d.Max.X:F0}, y {d.Min.Y:F0}..{d.Max.Y:F0}");
        }
    }

    // Devices at two corners of the table: a flower authored on the free table keeps its place at
    // every shape; one authored on a device moves off it and stays on the table.
    [Theory]
    [InlineData(-0.2f, -0.3f, true)]
    [InlineData(0.55f, -0.33f, false)]
    public void The_flower_keeps_a_free_authored_place_and_leaves_one_on_a_device(float x, float z, bool free)
    {
        using var host = new HeadlessHost();
        var eye = new GameObject(Camera.MainCameraName);
        eye.Transform.Position = LevelTemplate.DefaultCameraPosition;
        eye.Transform.LookAt(LevelTemplate.DefaultCameraTarget);
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraFraming>();
        TablePrefab.Build(new TableParams());
        // The case (-0.2, -0.2) lies away from both buttons, while (0.55, -0.33) is exactly where
        // the second one stands.
        foreach (var at in (ReadOnlySpan<Vector3>)[new(-0.55f, 0f, 0.33f), new(0.55f, 0f, -0.33f)])
            ButtonPrefab.Build(new ButtonParams { Position = at });
        var authored = new Vector3(x, 0f, z);
        var slot = new GameObject("FlowerSlot");
        slot.Transform.Position = authored;
        var flower = FlowerPrefab.Build(slot.Transform).Transform;
        foreach (var (width, height) in Shapes)
        {
            Screen.SetSize(width, height);
            host.RunFrames(1);
            var at = flower.Position;
            // The comparison is exact: a free flower may not shift at all, and one authored on a
            // device must have moved at each shape.
            Assert.True(free == (at == authored), $"at {width}x{height} the flower stands at {at}");
            // The table is taken as reaching 0.6 to either side in x and 0.4 in z, with its top at
            // height 0.
            Assert.True(MathF.Abs(at.X) <= 0.6f && MathF.Abs(at.Z) <= 0.4f && at.Y == 0f, $"at {width}x{height} the flower left the table for {at}");
        }
    }

    [Fact]
    public void A_level_with_no_devices_or_all_at_one_point_keeps_its_authored_camera_with_one_warning()
    {
        // No device, or three at the same point, gives the framing no spread of positions to fit.
        foreach (var placed in (ReadOnlySpan<int>)[0, 3])
        {
            using var host = new HeadlessHost();
            var eye = new GameObject(Camera.MainCameraName);
            eye.Transform.Position = LevelTemplate.DefaultCameraPosition;
            eye.Transform.LookAt(LevelTemplate.DefaultCameraTarget);
            eye.AddComponent<Camera>();
            var framing = eye.AddComponent<CameraFraming>();
            for (var i = 0; i < placed; i++)
                ButtonPrefab.Build(new ButtonParams { Position = new Vector3(0.1f, 0f, 0.1f) });
            var log = LogCapture.Start();

            host.RunFrames(2);
            // A second size gives the framing another occasion to warn; Assert.Single then shows
            // that it spoke once for the whole run.
            Screen.SetSize(600, 900);
            host.RunFrames(2);

            Assert.False(framing.IsFramed);
            Assert.Equal(LevelTemplate.DefaultCameraPosition, eye.Transform.Position);
            var warning = Assert.Single(log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Warning);
            Assert.Contains("the authored camera stays", warning.Text);
        }
    }

    // The screen rows the head-up display and the banner leave free (pixels, lower-left origin).
    private static (float Bottom, float Top) ClearBand()
    {
        // Starts from the whole screen and narrows it. At height 720, a graphic from y 660 to 700
        // has its centre above 360 and lowers the top to 660; one from 10 to 60 raises the bottom
        // to 60.
        float bottom = 0f, top = Screen.Height;
        var hud = Objects.Find(LevelShell.HudName)!;
        // Inactive graphics count too, so a hidden row still keeps its space.
        foreach (var graphic in hud.GetComponentsInChildren<UIGraphic>(includeInactive: true))
        {
            var r = graphic.ScreenRect;
            if (r.Center.Y > Screen.Height / 2f)
                top = MathF.Min(top, r.Y);
            else
                bottom = MathF.Max(bottom, r.Y + r.Height);
        }
        return (bottom, top);
    }

    // What the framing fits: the devices, speakers and hint cards.
    private static Bounds DevicesOnScreen()
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in DeviceRoots())
            renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>());
        foreach (var hint in Objects.FindObjectsOfType<MechanicTutorialController>())
            renderers.AddRange(hint.GetComponentsInChildren<MeshRenderer>());
        return OnScreen(renderers);
    }

    private static HashSet<Transform> DeviceRoots()
    {
        var roots = new HashSet<Transform>();
        foreach (var device in Objects.FindObjectsOfType<BaseInteractableObject>())
            roots.Add(device.Transform.Root);
        foreach (var socket in Objects.FindObjectsOfType<ConnectorFemale>())
            roots.Add(socket.Transform.Root);
        foreach (var speaker in Objects.FindObjectsOfType<SpeakerController>())
            roots.Add(speaker.Transform.Root);
        return roots;
    }

    private static Bounds OnScreen(Bounds box)
    {
        var seen = new Bounds(Camera.Main!.WorldToScreenPoint(box.Min), Vector3.Zero);
        for (var i = 1; i < 8; i++)
            seen.Encapsulate(Camera.Main!.WorldToScreenPoint(new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z)));
        return seen;
    }

    // The screen rectangle (pixels, lower-left origin) the renderers' boxes cover, and in z their
    // depths in front of the camera.
    private static Bounds OnScreen(IEnumerable<MeshRenderer> renderers)
    {
        var camera = Camera.Main!;
        var first = true;
        var seen = default(Bounds);
        foreach (var renderer in renderers)
        {
            var b = renderer.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                var point = p;
                if (first)
                    seen = new Bounds(point, Vector3.Zero);
                else
                    seen.Encapsulate(point);
                first = false;
            }
        }
        return seen;
    }
}
