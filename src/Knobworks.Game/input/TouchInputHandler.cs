/*
 * Each frame the first touch updates State, StartPoint and EndPoint, which InputData.ProcessInput
 * reads back from this handler to build and post a sample. The points must therefore be set before
 * that call and cleared only after it. Turning ReceiveUserControll off ends a gesture early by the
 * same route.
 */
using System.Numerics;
using Knobworks.Engine;

// Reads the first touch every frame and turns it into input samples.
public sealed class TouchInputHandler : Behaviour
{
    public bool receiveUserControll;
    public bool sendZeroOnDisable = true;

    public Vector3 StartPoint { get; private set; }
    public Vector3 EndPoint { get; private set; }
    public EInputState State { get; private set; }

    public bool ReceiveUserControll
    {
        get => receiveUserControll;
        set
        {
            if (value == receiveUserControll)
                return;
            receiveUserControll = value;
            if (value)
                return;

            // Cleared first, so the closing sample carries zero points and with them zero Distance
            // and Direction.
            ResetGesture();
            if (!sendZeroOnDisable)
                return;
            // Closes whatever gesture the devices were following; End samples are never dropped.
            State = EInputState.End;
            InputData.ProcessInput(this);
            State = EInputState.None;
        }
    }

    protected override void Update()
    {
        if (!receiveUserControll || Input.TouchCount == 0)
            return;

        var touch = Input.GetTouch(0);
        var position = new Vector3(touch.Position, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                State = EInputState.Start;
                StartPoint = position;
                break;
            case TouchPhase.Moved:
                State = EInputState.Continue;
                // A move whose Began was not seen has a zero StartPoint; a zero EndPoint then
                // keeps its Distance at 0.
                EndPoint = StartPoint != Vector3.Zero ? position : Vector3.Zero;
                break;
            case TouchPhase.Ended:
                State = EInputState.End;
                EndPoint = position;
                break;
        }

        // Still None when no phase handled above has come since the last reset.
        if (State == EInputState.None)
            return;
        InputData.ProcessInput(this);
        if (State == EInputState.End)
            ResetGesture();
    }

    private void ResetGesture()
    {
        StartPoint = Vector3.Zero;
        EndPoint = Vector3.Zero;
        State = EInputState.None;
    }
}
