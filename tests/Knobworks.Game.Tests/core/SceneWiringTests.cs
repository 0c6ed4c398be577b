/*
 * Exercises the wiring between scene objects: EventSender raises an event by name, EventSubscriber
 * hears it and runs its SceneEvent list. The later tests drive SceneEvent directly to pin down its
 * order, its handling of exceptions and its behaviour when listeners change the list while it
 * runs.
 */
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Core;

public sealed class SceneWiringTests : TwoSceneTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EventSubscriber_runs_its_actions_only_while_enabled(bool isEnabled, int expectedRuns)
    {
        var runs = 0;
        var go = new GameObject("subscriber");
        // The object stays inactive while the component is added and filled in, so activation
        // finds eventName and isEnabled already set.
        go.SetActive(false);
        var subscriber = go.AddComponent<EventSubscriber>();
        subscriber.eventName = "WIRED";
        subscriber.isEnabled = isEnabled;
        subscriber.onEvent.AddListener(() => runs++);
        go.SetActive(true);

        new GameObject("sender").AddComponent<EventSender>().SendEvent("WIRED");

        Assert.Equal(expectedRuns, runs);
    }

    [Fact]
    public void A_copied_subscriber_receives_on_its_own_and_owns_its_action_list()
    {
        var runs = new List<string>();
        var template = new GameObject("template");
        template.SetActive(false);
        var subscriber = template.AddComponent<EventSubscriber>();
        subscriber.eventName = "WIRED";
        subscriber.onEvent.AddListener(() => runs.Add("wired"));
        template.SetActive(true);
        var sender = new GameObject("sender").AddComponent<EventSender>();

        var copy = Objects.Instantiate(template);
        // The copy holds the template's action plus its own. One send therefore gives "wired" from
        // the template, then "wired" and "copy only" from the copy; a shared list would give "copy
        // only" twice.
        copy.GetComponent<EventSubscriber>()!.onEvent.AddListener(() => runs.Add("copy only"));
        sender.SendEvent("WIRED");
        Assert.Equal(["wired", "wired", "copy only"], runs);

        runs.Clear();
        Objects.DestroyImmediate(copy);
        sender.SendEvent("WIRED");
        Assert.Equal(["wired"], runs);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run_in_order()
    {
        var order = new List<int>();
        var wired = new SceneEvent<int>();
        wired.AddListener(v => order.Add(v));
        wired.AddListener(_ => throw new InvalidOperationException("broken wiring"));
        wired.AddListener(v => order.Add(v * 10));

        // The first listener records 3, the second throws and is logged, and the third still
        // records 3 * 10 = 30.
        wired.Invoke(3);

        Assert.Equal([3, 30], order);
        var error = Assert.Single(Logged.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains("broken wiring", error.Text);
    }

    [Fact]
    public void Removal_takes_the_first_listing_and_changes_during_an_invocation_apply_from_the_next()
    {
        var order = new List<string>();
        var wired = new SceneEvent();
        Action a = () => order.Add("a");
        Action b = () => order.Add("b");
        wired.AddListener(a);
        wired.AddListener(b);
        wired.AddListener(a);
        wired.AddListener(() =>
        {
            // Removing and adding b moves it to the end of the list, but the running invocation
            // does not see the change.
            wired.RemoveListener(b);
            wired.AddListener(b);
        });

        // The list a, b, a, changer loses its first a and becomes b, a, changer, which is why b
        // runs first below.
        wired.RemoveListener(a);
        // This lambda equals no listed delegate, so removing it changes nothing.
        wired.RemoveListener(() => { });
        wired.Invoke();
        Assert.Equal(["b", "a"], order);

        order.Clear();
        // The first run left a, changer, b. This run moves b out and back in again, yet b is still
        // called once and the count stays at 3.
        wired.Invoke();
        Assert.Equal(["a", "b"], order);
        Assert.Equal(3, wired.Count);
    }
}
