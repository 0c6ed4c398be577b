/*
 * Exercises plugs that are dragged, dropped, tapped or connected from code against three sockets:
 * two for USB with ids 1 and 2, and a floppy one that shares id 1. The constructor places the
 * sockets; each test then builds its plugs and begins the scene, so that everything is in place
 * when it starts. Gestures go through the scene's finger, and running the host for some seconds
 * lets physics and tweens settle before positions are read. A plug in the wrong socket is still
 * connected, but its value is 0 instead of 1.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.Physics;
using Knobworks.Game.Prefabs;
using Knobworks.Game.Tests.Support;

namespace Knobworks.Game.Tests.Devices;

// Plugs and sockets under the real physics and tweens.
public sealed class ConnectorTests : IDisposable
{
    /// <summary>
    /// Half the plug's height puts its underside on the table at y 0, and z -0.1 keeps it clear of
    /// all three sockets.
    /// </summary>
    private static readonly Vector3 PlugStart = new(0f, 0.5f * PlugPrefab.Size.Y, -0.1f);

    private readonly DeviceScene scene = new();
    private readonly ConnectorFemale usb1;
    private readonly ConnectorFemale usb2;
    private readonly ConnectorFemale floppy;

    public ConnectorTests()
    {
        usb1 = SocketPrefab.Build(new SocketParams { Name = "Usb1", Id = 1, Type = EConnectorType.USB, Position = new Vector3(0.15f, 0f, 0.05f) }).GetComponent<ConnectorFemale>()!;
        usb2 = SocketPrefab.Build(new SocketParams { Name = "Usb2", Id = 2, Type = EConnectorType.USB, Position = new Vector3(-0.15f, 0f, 0.05f) }).GetComponent<ConnectorFemale>()!;
        floppy = SocketPrefab.Build(new SocketParams { Name = "Floppy", Id = 1, Type = EConnectorType.Floppy, Position = new Vector3(0f, 0f, 0.15f) }).GetComponent<ConnectorFemale>()!;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Builds an unlocked plug; call it before the scene begins. A socket id of -1 counts as right
    /// in any socket of the plug's type, and preset names the socket the plug is to start in.
    /// Without a position the plug lies at PlugStart, so a test with two loose plugs must place one
    /// of them elsewhere.
    /// </summary>
    private static ConnectorController Plug(int socketId = -1, ConnectorFemale? preset = null, Vector3? at = null, EConnectorType type = EConnectorType.USB) =>
        PlugPrefab.Build(new PlugParams
        {
            IsInteractable = true,
            Type = type,
            SocketId = socketId,
            ConnectedTo = preset,
            Position = at ?? PlugStart,
        }).GetComponent<ConnectorController>()!;

    private static Vector3 TopOf(ConnectorFemale socket) => Finger.TopOf(socket.GameObject);

    private static Rigidbody Body(ConnectorController plug) => plug.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Plays the whole gesture from press to release, so what a test checks afterwards is the
    /// outcome of the drop and not the hover before it.
    /// </summary>
    private void DragPlugTo(ConnectorController plug, Vector3 world)
    {
        scene.Finger.DownAt(Finger.TopOf(plug.GameObject));
        scene.Finger.MoveToWorld(world, steps: 6);
        // A player lets go once the plug has caught up with the finger.
        scene.Finger.Hold(30);
        scene.Finger.Up();
    }

    /// <summary>
    /// A plug with id -1 gets value 1 in either socket. One with id 1 gets it only in socket 1;
    /// socket 2 still takes it, because the type fits, but the value stays 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 1f)]
    [InlineData(-1, 2, 1f)]
    [InlineData(1, 1, 1f)]
    [InlineData(1, 2, 0f)]
    public void A_plug_dropped_over_a_free_socket_of_its_type_plugs_in(int plugId, int socketId, float value)
    {
        var plug = Plug(plugId);
        var socket = socketId == 1 ? usb1 : usb2;
        var changes = new List<bool>();
        socket.OnConnectionChanged += changes.Add;
        scene.Begin();

        DragPlugTo(plug, TopOf(socket));

        Assert.Same(socket, plug.ConnectedTo);
        Assert.Equal(value, plug.Value);
        Assert.True(socket.IsConnected);
        Assert.Equal(value == 1f, socket.IsConnectionCorrect);
        // Only the drop is told. Hovering over the socket on the way must not count as a
        // connection.
        Assert.Equal(new[] { true }, changes);

        // The visual slides it onto the connect point and keeps it there.
        scene.Host.RunSeconds(1f);
        Assert.True(Body(plug).IsKinematic);
        Assert.True(Vector3.Distance(socket.ConnectPoint.Position, plug.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Covers the two hover targets one after the other in a single gesture: first over bare table,
    /// then over a free socket.
    /// </summary>
    [Fact]
    public void While_held_the_plug_floats_after_the_finger_and_hovers_over_the_socket_it_points_at()
    {
        var plug = Plug();
        scene.Begin();

        scene.Finger.DownAt(Finger.TopOf(plug.GameObject));
        scene.Finger.MoveToWorld(new Vector3(0.05f, 0f, -0.05f), steps: 3);
        // The plug trails the finger, so it needs this time to arrive before its position is
        // compared.
        scene.Finger.Hold(30);
        Assert.True(plug.IsHandled);
        Assert.True(Body(plug).IsKinematic);
        Assert.Null(plug.PointedTo);
        Assert.True(Vector3.Distance(new Vector3(0.05f, 0f, -0.05f), plug.HandledPoint) < 1e-3f);
        // Over bare table the plug floats 3 cm from the finger's point towards the eye. Moving
        // along that line of sight keeps it under the finger on the screen.
        var eyeward = Vector3.Normalize(DeviceScene.Eye - plug.HandledPoint);
        Assert.True(Vector3.Distance(plug.HandledPoint + eyeward * 0.03f, plug.Transform.Position) < 2e-3f);

        scene.Finger.MoveToWorld(TopOf(usb2), steps: 3);
        scene.Finger.Hold(30);
        Assert.Same(usb2, plug.PointedTo);
        // Over a free socket the target is no longer tied to the finger: the plug waits 4 cm
        // straight above the socket.
        Assert.True(Vector3.Distance(usb2.Transform.Position + new Vector3(0f, 0.04f, 0f), plug.Transform.Position) < 2e-3f);
        scene.Finger.Up();
    }

    [Fact]
    public void A_plug_dropped_elsewhere_falls_and_comes_to_rest_on_the_table()
    {
        var plug = Plug();
        scene.Begin();

        DragPlugTo(plug, new Vector3(-0.25f, 0f, -0.15f));
        // With no socket to take it, the plug is handed back to physics and can fall.
        Assert.False(Body(plug).IsKinematic);
        Assert.Null(plug.ConnectedTo);
        Assert.Equal(0f, plug.Value);

        scene.Host.RunSeconds(2f);
        var p = plug.Transform.Position;
        Assert.Equal(0.5f * PlugPrefab.Size.Y, p.Y, 2);
        // Adding 0.25 and 0.15 subtracts the drop point (-0.25, -0.15), so this is the distance
        // along the table from where it was let go, at most 5 cm.
        Assert.True(new Vector2(p.X + 0.25f, p.Z + 0.15f).Length() < 0.05f, $"came to rest at {p}");
        Assert.True(Body(plug).Velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_dropped_plug_hidden_behind_an_object_drifts_out_sideways_until_the_camera_sees_it()
    {
        var plug = Plug();
        // A 10 cm wall between the camera and the drop point.
        var wall = new GameObject("Wall");
        // Centred at x 0.02 and 0.12 wide, the wall reaches from x -0.04 to 0.08. From a drop at x
        // 0 the end at -0.04 is the nearer one, and the plug is expected to come out on that side,
        // with x below 0.
        wall.Transform.Position = new Vector3(0.02f, 0.05f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.1f, 0.02f);
        scene.Begin();

        DragPlugTo(plug, new Vector3(0f, 0f, 0.05f));
        // Proves the setup: if the plug were visible from the start, the checks below could pass
        // without any drifting.
        Assert.Same(wall, SeenFromEye(plug));

        scene.Host.RunSeconds(3f);
        var p = plug.Transform.Position;
        Assert.Same(plug.GameObject, SeenFromEye(plug));
        Assert.Equal(0.5f * PlugPrefab.Size.Y, p.Y, 2);
        // The lower bounds show it moved out past the wall's end and away from it; the outer ones
        // catch a plug that keeps sliding across the table.
        Assert.True(p.Z > 0.07f && p.X < 0f && p.Z < 0.4f && p.X > -0.6f, $"came to rest at {p}");

        // Once seen it is left alone.
        scene.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(p, plug.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Casts a ray from the eye towards the plug's centre and returns the object of the collider it
    /// hits, or null when it hits none. The plug itself comes back only if nothing stands in front
    /// of it.
    /// </summary>
    private static GameObject? SeenFromEye(ConnectorController plug)
    {
        var eye = DeviceScene.Eye;
        return Physics.Raycast(new Ray(eye, plug.Transform.Position - eye), out var hit) ? hit.Collider.GameObject : null;
    }

    [Fact]
    public void A_tap_on_a_plugged_plug_pulls_it_out_and_leaves_it_loose()
    {
        var plug = Plug(preset: usb1);
        var updates = new DeviceUpdateCounter(plug);
        var changes = new List<bool>();
        usb1.OnConnectionChanged += changes.Add;
        scene.Begin();
        Assert.Equal(1f, plug.Value);
        Assert.True(Body(plug).IsKinematic);
        Assert.Equal(usb1.ConnectPoint.Position, plug.Transform.Position);

        scene.Finger.DownAt(Finger.TopOf(plug.GameObject));
        // Freed at once, but the plug tells of it only with the next sample.
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(0f, plug.Value);
        Assert.False(usb1.IsConnectionCorrect);
        Assert.Equal(0, updates.Count);

        scene.Finger.Up();
        Assert.Equal(1, updates.Count);
        Assert.Null(plug.ConnectedTo);
        Assert.False(usb1.IsConnected);
        // Loose means that physics moves the body again, where the socket had kept it kinematic.
        Assert.False(Body(plug).IsKinematic);
    }

    [Fact]
    public void An_occupied_socket_is_never_pointed_to_and_takes_no_second_plug()
    {
        var first = Plug(preset: usb1);
        var second = Plug(at: new Vector3(-0.05f, 0.01f, -0.12f));
        scene.Begin();

        scene.Finger.DownAt(Finger.TopOf(second.GameObject));
        // The first plug sits in this socket, so the finger aims at a place that would otherwise
        // draw the second plug in.
        scene.Finger.MoveToWorld(TopOf(usb1) + new Vector3(0f, 0f, 0.015f), steps: 4);
        Assert.Null(second.PointedTo);
        scene.Finger.Up();

        Assert.Null(second.ConnectedTo);
        Assert.Same(usb1, first.ConnectedTo);
        Assert.True(usb1.IsConnected);
        ComesToRestOnTheTableBeside(second, usb1);
    }

    [Fact]
    public void Sockets_of_another_type_are_not_pointed_to_and_a_preset_into_one_is_dropped()
    {
        var preset = Plug(preset: floppy);
        // The preset is refused while the plug is being built, before the scene begins, and the
        // socket stays free.
        Assert.Null(preset.ConnectedTo);
        Assert.Equal(0f, preset.Value);
        Assert.False(floppy.IsConnected);

        // The refused plug lies loose at PlugStart, so this one starts 5 cm to the side, where the
        // finger can pick it alone.
        var plug = Plug(at: new Vector3(-0.05f, 0.01f, -0.12f));
        scene.Begin();
        Assert.False(Body(preset).IsKinematic);

        DragPlugTo(plug, TopOf(floppy));
        Assert.Null(plug.ConnectedTo);
        Assert.False(floppy.IsConnected);
        ComesToRestOnTheTableBeside(plug, floppy);
    }

    // A plug left lying on a socket it is not in would look plugged in: it comes to rest on the
    // table off the socket, on the near side, in view.
    private void ComesToRestOnTheTableBeside(ConnectorController plug, ConnectorFemale socket)
    {
        scene.Host.RunSeconds(3f);
        var p = plug.Transform.Position;
        var s = socket.Transform.Position;
        // A plug lying flat has its centre at 0.5 of its height, and the band leaves some room
        // around that.
        Assert.InRange(p.Y, 0.4f * PlugPrefab.Size.Y, 0.8f * PlugPrefab.Size.Y);
        // Takes the larger of the two axis distances, so being more than 2 cm off along either X
        // or Z is enough.
        Assert.True(MathF.Max(MathF.Abs(p.X - s.X), MathF.Abs(p.Z - s.Z)) > 0.02f, $"came to rest at {p}, over the socket at {s}");
        // Nearer to the eye than the socket is what makes it the near side.
        Assert.True(Vector3.Distance(DeviceScene.Eye, p) < Vector3.Distance(DeviceScene.Eye, s), $"came to rest at {p}, behind the socket at {s}");
        Assert.Same(plug.GameObject, SeenFromEye(plug));
        Assert.True(Body(plug).Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Connect_plugs_in_without_checking_the_type_or_telling()
    {
        var plug = Plug(socketId: 1);
        var updates = new DeviceUpdateCounter(plug);
        scene.Begin();

        // The ids are both 1, so the plug reads 1 although a USB plug does not belong in a floppy
        // socket. The socket does see the difference and reports the connection as not correct.
        plug.Connect(floppy);
        Assert.Same(floppy, plug.ConnectedTo);
        Assert.Equal(1f, plug.Value);
        Assert.True(floppy.IsConnected);
        Assert.False(floppy.IsConnectionCorrect);

        // Moving on frees the socket it was in.
        plug.Connect(usb2);
        Assert.Same(usb2, plug.ConnectedTo);
        // The plug has id 1 and this socket id 2, so the value falls back to 0 even though the
        // types now match.
        Assert.Equal(0f, plug.Value);
        Assert.False(floppy.IsConnected);
        Assert.True(usb2.IsConnected);
        // Neither of the two connections made from code reached the update listeners.
        Assert.Equal(0, updates.Count);
    }
}
