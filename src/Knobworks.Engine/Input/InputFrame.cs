using System.Numerics;

namespace Knobworks.Engine;

/// What a source saw in one frame. Reused every frame, so filling it allocates nothing.
public sealed class InputFrame
{
    private readonly List<Touch> touches = new(10);
    private ulong keysDown;
    private ulong keysHeld;

    public Vector2 PointerPosition { get; set; }

    public void AddTouch(Touch touch) => touches.Add(touch);

    /// The key went down this frame (and so is held this frame too).
    public void KeyDown(Key key) => keysDown |= Bit(key);

    /// The key is being held this frame.
    public void KeyHeld(Key key) => keysHeld |= Bit(key);

    // Readable while the frame is filled, so a source may build on what another put in.
    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches[index];

    public bool IsDown(Key key) => (keysDown & Bit(key)) != 0;

    public bool IsHeld(Key key) => ((keysHeld | keysDown) & Bit(key)) != 0;

    /// Clears touches and keys; the pointer stays where it was unless the source moves it.
    internal void BeginFrame()
    {
        touches.Clear();
        keysDown = 0;
        keysHeld = 0;
    }

    internal void Clear()
    {
        BeginFrame();
        PointerPosition = Vector2.Zero;
    }

    private static ulong Bit(Key key)
    {
        if ((uint)key >= 64)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key.");
        return 1UL << (int)key;
    }
}
