using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using ZephSDK;

namespace Knobworks.Game.Publisher.Native;

// Answers to the game, delivered to "QuenReceive" from the next frame on, in the order they were
// made. An answer waits while the receiver does not exist yet (the native side may speak first).
internal sealed class MessageOutbox
{
    private const string ReceiveMethod = "recieveMessageFromAndroid";

    private readonly Queue<(int DueFrame, string Json)> pending = new();

    public int PendingCount => pending.Count;

    // The text is escaped as the serializer would, without it: its first use builds the reflection
    // metadata of every built-in type, about 10 ms at start-up, before the first frame.
    public void Send(FromAndroid type, string msg) =>
        pending.Enqueue((Time.FrameCount + 1, "{\"type\":" + (int)type + ",\"msg\":\"" + JsonEncodedText.Encode(msg) + "\"}"));

    public void Deliver()
    {
        while (pending.TryPeek(out var next) && next.DueFrame <= Time.FrameCount
               && Objects.Find(ZephSDKCallback.ReceiverName) is not null)
        {
            pending.Dequeue();
            Messaging.SendMessage(ZephSDKCallback.ReceiverName, ReceiveMethod, next.Json);
        }
    }
}
