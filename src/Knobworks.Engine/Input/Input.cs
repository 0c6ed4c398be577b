using System.Numerics;

namespace Knobworks.Engine;

/// This frame's touches, pointer and keys, read once at the start of every frame.
public static class Input
{
    private static readonly InputFrame Frame = new();
    private static readonly List<Touch> Touches = new(10);
    // Fingers whose touch began on an interactive UI element: kept out of the list until they end.
    private static readonly List<int> TakenFingers = new(4);
    private static IInputSource? source;

    /// Set by the UI layer: true when a touch beginning at this screen point belongs to the UI.
    /// Installed by the UI system, again on each reset.
    internal static Func<Vector2, bool>? TouchFilter { get; set; }

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Touches.Count} touches this frame.");
        return Touches[index];
    }

    public static Vector2 PointerPosition => Frame.PointerPosition;

    /// Every touch of the frame, those taken by the UI included (the UI follows its own touches).
    internal static int RawTouchCount => Frame.TouchCount;

    internal static Touch GetRawTouch(int index) => Frame.GetTouch(index);

    /// True only in the frame the key went down.
    public static bool GetKeyDown(Key key) => Frame.IsDown(key);

    /// True in every frame the key is held, the first one included.
    public static bool GetKey(Key key) => Frame.IsHeld(key);

    internal static IInputSource? Source => source;

    public static void Use(IInputSource? inputSource)
    {
        source = inputSource;
        ClearFrame();
    }

    /// Reads the source for a new frame; runs first thing in the frame.
    internal static void Poll()
    {
        Frame.BeginFrame();
        Touches.Clear();
        if (source is null)
            return;

        source.Poll(Frame);
        for (var i = 0; i < Frame.TouchCount; i++)
        {
            var touch = Frame.GetTouch(i);
            if (IsTakenByUi(touch))
                continue;
            Touches.Add(touch);
        }
    }

    internal static void Reset()
    {
        source = null;
        ClearFrame();
    }

    private static bool IsTakenByUi(Touch touch)
    {
        var taken = TakenFingers.IndexOf(touch.FingerId);
        if (touch.Phase == TouchPhase.Began)
        {
            // A finger id is reused after its touch ends; a new touch decides afresh.
            if (taken >= 0)
                TakenFingers.RemoveAt(taken);
            if (TouchFilter is { } filter && filter(touch.Position))
            {
                TakenFingers.Add(touch.FingerId);
                return true;
            }
            return false;
        }

        if (taken < 0)
            return false;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            TakenFingers.RemoveAt(taken);
        return true;
    }

    private static void ClearFrame()
    {
        Frame.Clear();
        Touches.Clear();
        TakenFingers.Clear();
    }
}
