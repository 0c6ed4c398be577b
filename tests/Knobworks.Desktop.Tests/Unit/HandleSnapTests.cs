/*
 * Checks that HandleSnap moves a press beside a device onto it and leaves other presses where they
 * are. The constructor loads the demo scene in a headless host, fixes the screen size and runs two
 * frames before the test projects a device to screen coordinates.
 */
using System.Numerics;
using Knobworks.Desktop.Demo;
using Knobworks.Desktop.Input;
using Knobworks.Desktop.Window;
using Knobworks.Engine;

namespace Knobworks.Desktop.Tests;

// Where a press of the keys' pointer lands, on the demo scene headless.
public sealed class HandleSnapTests : IDisposable
{
    private readonly HeadlessHost host;

    public HandleSnapTests()
    {
        host = new HeadlessHost(new HeadlessOptions { Scenes = [DesktopDemoScene.Name], Populate = _ => DesktopDemoScene.Populate() });
        Screen.SetSize(1280, 720);
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_press_beside_a_handle_takes_it_and_one_on_a_device_a_button_or_far_from_all_stays_put()
    {
        var centre = Camera.Main!.WorldToScreenPoint(Objects.Find("PushButton2")!.Transform.Position);
        var on = new Vector2(centre.X, centre.Y);
        // The edge is found by walking right a pixel at a time until no device is hit, so the test
        // does not depend on the button's drawn size.
        var edge = on;
        while (PointerHover.DeviceUnder(edge) is not null) edge.X += 1f;
        var beside = edge + new Vector2(HandleSnap.Radius / 2f, 0f);
        var far = edge + new Vector2(HandleSnap.Radius * 2f, 0f);
        // Makes sure the point is really bare; otherwise the snap below would prove nothing.
        Assert.Null(PointerHover.DeviceUnder(beside));

        Assert.Equal("PushButton2", PointerHover.DeviceUnder(HandleSnap.Nearest(beside))?.GameObject.Name);
        Assert.Equal(on, HandleSnap.Nearest(on));
        Assert.Equal(far, HandleSnap.Nearest(far));
        var lampButton = new Vector2(1130, 70);
        Assert.Equal(lampButton, HandleSnap.Nearest(lampButton));
    }
}
