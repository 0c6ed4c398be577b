/*
 * Checks how the engine's messaging by name picks a receiver and what it reports back. A message
 * goes to an active object and there to the first component with a public method of the given name
 * that takes one string. SendMessage returns true once such a method was called, even if it threw,
 * and false with a single error line otherwise. Inbox has a method for each case, and Silent has
 * none.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class MessagingTests : IDisposable
{
    /// <summary>
    /// With throwing switched off, an exception from a callback is collected in CallbackFailures,
    /// so the test can go on and inspect it.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessOptions { ThrowOnCallbackError = false });
    private readonly LogCapture logged = LogCapture.Start();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_component_with_the_method_receives_the_text()
    {
        var go = new GameObject("Receiver");
        // Silent is added first, so the search has to pass over a component that lacks the method.
        go.AddComponent<Silent>();
        var first = go.AddComponent<Inbox>();
        var second = go.AddComponent<Inbox>();

        Assert.True(Messaging.SendMessage("Receiver", "Take", "hello"));
        // Answer returns an int and is still found: the return type plays no part in the match.
        Assert.True(Messaging.SendMessage("Receiver", "Answer", "again"));

        Assert.Equal(["hello", "again"], first.Received);
        Assert.Empty(second.Received);
    }

    /// <summary>
    /// An inactive object gives the same line as a missing one. On an active object, a method with
    /// another parameter type and a private one both count as missing.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "Take", "Message 'Take' not delivered: no active object named 'Nobody'")]
    [InlineData("Hidden", "Take", "Message 'Take' not delivered: no active object named 'Hidden'")]
    [InlineData("Receiver", "Missing", "Message 'Missing' not delivered: 'Receiver' has no component with a public method 'Missing(string)'")]
    [InlineData("Receiver", "TakeNumber", "Message 'TakeNumber' not delivered: 'Receiver' has no component with a public method 'TakeNumber(string)'")]
    [InlineData("Receiver", "Private", "Message 'Private' not delivered: 'Receiver' has no component with a public method 'Private(string)'")]
    public void An_undeliverable_message_is_one_error_line(string objectName, string method, string line)
    {
        new GameObject("Receiver").AddComponent<Inbox>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Inbox>();
        hidden.SetActive(false);

        Assert.False(Messaging.SendMessage(objectName, method, "x"));

        Assert.Equal([line], logged.Lines.Select(static l => l.Text));
    }

    [Fact]
    public void A_failing_receiver_is_reported_and_the_caller_goes_on()
    {
        new GameObject("Receiver").AddComponent<Inbox>();

        Assert.True(Messaging.SendMessage("Receiver", "Fail", "x"));

        Assert.Single(host.CallbackFailures);
        Assert.Equal(1, logged.Count(LogLevel.Error));
    }

    private sealed class Silent : Behaviour
    {
    }

    private sealed class Inbox : Behaviour
    {
        public readonly List<string> Received = new();

        /// <summary>
        /// The tests reach these methods through their names as text, so renaming one means
        /// changing the strings above too.
        /// </summary>
        public void Take(string text) => Received.Add(text);

        public int Answer(string text)
        {
            Received.Add(text);
            return Received.Count;
        }

        public void TakeNumber(int value) => Received.Add(value.ToString());

        public void Fail(string text) => throw new InvalidOperationException(text);

        private void Private(string text) => Received.Add(text);
    }
}
