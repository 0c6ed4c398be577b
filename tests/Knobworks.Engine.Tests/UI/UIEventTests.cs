/*
 * Checks that UIEvent calls its listeners in the order they were added, survives one that throws,
 * and holds back list changes made during an Invoke.
 */
using Knobworks.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Knobworks.Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_a_failing_one_does_not_stop_the_rest()
    {
        using var log = LogCapture.Start();
        var calls = new List<string>();
        var clicked = new UIEvent();
        clicked.AddListener(() => calls.Add("a"));
        // The exception must not reach the caller of Invoke; it shows up as one logged error
        // instead.
        clicked.AddListener(() => throw new InvalidOperationException("boom"));
        clicked.AddListener(() => calls.Add("c"));

        clicked.Invoke();

        Assert.Equal(["a", "c"], calls);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Changes_made_while_invoking_apply_from_the_next_invoke()
    {
        var calls = 0;
        var clicked = new UIEvent();
        // Late adds 10 and Once adds 1, so the total tells who ran: 1 after the first Invoke, 11
        // after the second. A Late that ran too early would already give 11 the first time.
        void Late() => calls += 10;
        void Once()
        {
            calls++;
            clicked.RemoveListener(Once);
            clicked.AddListener(Late);
        }
        clicked.AddListener(Once);

        clicked.Invoke();
        Assert.Equal(1, calls);
        clicked.Invoke();
        Assert.Equal(11, calls);
        clicked.RemoveAllListeners();
        clicked.Invoke();
        Assert.Equal(11, calls);
    }
}
