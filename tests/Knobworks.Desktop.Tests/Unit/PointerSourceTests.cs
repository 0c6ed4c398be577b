/*
 * Drives the engine's pointer and touch input through a faked keyboard, gamepad and mouse. The
 * constructor fixes the screen size and frame length, then installs the source as the engine's
 * input. Each test changes the shared fake devices, runs whole frames so the engine polls them,
 * and reads the result back from the engine. A change to the devices shows only after the next
 * RunFrames call.
 */
using System.Numerics;
using Knobworks.Desktop.Input;
using Knobworks.Engine;
using EngineInput = Knobworks.Engine.Input;

namespace Knobworks.Desktop.Tests;

// The pointer the keys and a gamepad move, as the engine's input sees it frame by frame.
public sealed class PointerSourceTests : HeadlessTest
{
    private readonly FakeDevices devices = new();
    private readonly PointerSource pointer;

    public PointerSourceTests()
        : base(new HeadlessOptions { FrameDelta = 0.1f })
    {
        // The expected positions are in pixels of this screen, and the pointer rests at (100, 100)
        // until a device moves it.
        Screen.SetSize(1280, 720);
        pointer = new PointerSource(devices, devices);
        EngineInput.Use(pointer);
        Host.RunFrames(1);
    }

    [Theory]
    // A tap moves the glide's step, however long the frame.
    [InlineData(Key.Right, 106f, 100f)]
    [InlineData(Key.Left, 94f, 100f)]
    [InlineData(Key.Up, 100f, 106f)]
    [InlineData(Key.PadDown, 100f, 94f)]
    public void An_arrow_key_or_the_pads_cross_moves_the_pointer_a_step_per_tap(Key key, float x, float y)
    {
        devices.Held.Add(key);
        Host.RunFrames(1);

        Assert.Equal(new Vector2(x, y), EngineInput.PointerPosition);
        Assert.True(pointer.IsVirtual);
    }

    [Fact]
    public void A_full_stick_moves_it_too_and_the_mouse_takes_over_once_it_moves()
    {
        devices.Stick = new Vector2(0f, 1f);
        Host.RunFrames(2);
        // A fresh glide is advanced twice by the same 0.1 s as the two frames, so the expected
        // distance includes whatever the glide carries from one frame to the next.
        var glide = new PointerGlide();
        Assert.Equal(new Vector2(100f, 100f + glide.Advance(0.1f) + glide.Advance(0.1f)), EngineInput.PointerPosition);

        // The stick is centred first, so only the mouse can account for the new position.
        devices.Stick = Vector2.Zero;
        devices.Mouse = new Vector2(300f, 50f);
        Host.RunFrames(1);
        Assert.Equal(new Vector2(300f, 50f), EngineInput.PointerPosition);
        Assert.False(pointer.IsVirtual);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void A_press_key_is_touch_0_at_the_pointer_from_down_to_up(Key key)
    {
        // Right is held a frame earlier, so the pointer is already travelling and the frame after
        // Began must report Moved.
        devices.Held.Add(Key.Right);
        Host.RunFrames(1);
        devices.Held.Add(key);
        Host.RunFrames(1);
        var began = EngineInput.PointerPosition;
        Assert.Equal(new Touch(0, began, TouchPhase.Began), EngineInput.GetTouch(0));
        Host.RunFrames(1);
        var moved = EngineInput.PointerPosition;
        Assert.True(moved.X > began.X);
        Assert.Equal(new Touch(0, moved, TouchPhase.Moved), EngineInput.GetTouch(0));
        // Clearing lets go of Right as well, so the touch ends exactly where it last moved.
        devices.Held.Clear();
        Host.RunFrames(1);
        Assert.Equal(new Touch(0, moved, TouchPhase.Ended), EngineInput.GetTouch(0));
        Host.RunFrames(1);
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void Alt_with_enter_is_the_fullscreen_key_and_a_held_mouse_button_goes_first()
    {
        devices.Held.UnionWith([Key.LeftAlt, Key.Enter]);
        Host.RunFrames(1);
        Assert.Equal(0, EngineInput.TouchCount);

        devices.Held.Clear();
        devices.Held.Add(Key.Space);
        devices.MouseDown = true;
        Host.RunFrames(1);
        // The key alone would give Began, so Stationary shows that the single touch comes from the
        // mouse button.
        Assert.Equal(new Touch(0, new Vector2(100f, 100f), TouchPhase.Stationary), Assert.Single(Touches()));
    }

    [Fact]
    public void While_suspended_the_keys_neither_move_nor_press()
    {
        pointer.Suspended = true;
        devices.Held.UnionWith([Key.Right, Key.Enter]);
        Host.RunFrames(2);

        Assert.Equal(new Vector2(100f, 100f), EngineInput.PointerPosition);
        Assert.Equal(0, EngineInput.TouchCount);
    }

    private static Touch[] Touches()
    {
        var list = new Touch[EngineInput.TouchCount];
        for (var i = 0; i < list.Length; i++) list[i] = EngineInput.GetTouch(i);
        return list;
    }
}
