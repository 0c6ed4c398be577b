/*
 * Pins down whom a post on the event bus calls, in which order, and when changes made during a
 * post take hold. Make builds a Listener that writes its name to the shared journal; Post clears
 * the journal, sends from one poster and returns what was written. A listener's during hook runs
 * inside its handler, after the name is written, and lets a test subscribe, disable, destroy or
 * throw in the middle of a post. Such changes wait until the name is unlocked, so many tests post
 * twice: once for the running walk, once for the result.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Core;

public sealed class EventBusTests : TwoSceneTest
{
    private const string Topic = "TEST_TOPIC";
    private const string OtherTopic = "OTHER_TOPIC";

    /// <summary>
    /// Shared by all listeners of a test, so it shows the order of calls between them and not just
    /// their number.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly EventSender poster = new GameObject("poster").AddComponent<EventSender>();

    /// <summary>
    /// With subscribe set to false the listener exists but is not on the bus, so a test can add it
    /// later, often in the middle of a post.
    /// </summary>
    private Listener Make(string name, bool subscribe = true)
    {
        var listener = new GameObject(name).AddComponent<Listener>();
        listener.journal = journal;
        if (subscribe)
            listener.Subscribe(Topic, listener.Handle);
        return listener;
    }

    /// <summary>
    /// Returns a copy, because the next Post clears the journal. A Post made inside a handler also
    /// clears what the outer post has written so far.
    /// </summary>
    private string[] Post(string eventName = Topic, object? param = null)
    {
        journal.Clear();
        poster.OnEvent(eventName, param);
        return journal.ToArray();
    }

    [Fact]
    public void A_post_calls_every_handler_in_subscription_order_with_sender_and_param()
    {
        var a = Make("a");
        var b = Make("b");

        Assert.Equal(["a", "b"], Post(param: 7));
        Assert.Same(poster, b.lastSender);
        Assert.Equal(7, b.lastParam);
        // Posting a name without handlers is allowed and does nothing.
        Assert.Empty(Post("NOBODY_LISTENS"));
    }

    // The bus remembers the name it posted last; emptying that name's list and subscribing again,
    // or a name made at run time equal to a constant, must reach the handlers listed now.
    [Fact]
    public void Posting_a_name_again_after_its_last_handler_left_and_another_came_reaches_the_new_one()
    {
        var a = Make("a");
        Assert.Equal(["a"], Post());
        a.Unsubscribe(Topic, a.Handle);
        Assert.Empty(Post());

        var b = Make("b");
        Assert.Equal(["b"], Post());
        // Concat makes a new string object at run time, so this passes only when names are
        // compared by their text and not by reference.
        Assert.Equal(["b"], Post(string.Concat("TEST_", "TOPIC")));
        // Another name in between replaces the remembered one, so the next line has to look the
        // topic up afresh.
        Assert.Empty(Post(OtherTopic));
        Assert.Equal(["b"], Post());
    }

    [Fact]
    public void A_handler_subscribed_during_a_post_is_not_called_by_it_and_is_listed_after_it()
    {
        var a = Make("a");
        var b = Make("b", subscribe: false);
        a.during = () =>
        {
            // The hook clears itself first so that it runs once; the second post would otherwise
            // list b again.
            a.during = null;
            b.Subscribe(Topic, b.Handle);
        };

        Assert.Equal(["a"], Post());
        Assert.Equal(["a", "b"], Post());
    }

    public static TheoryData<string> TakeOffs => new() { "disable", "destroy", "destroy immediately" };

    [Theory]
    [MemberData(nameof(TakeOffs))]
    public void A_later_receiver_taken_off_during_a_post_is_still_called_by_it_and_gone_afterwards(string takeOff)
    {
        var a = Make("a");
        var b = Make("b");
        a.during = () =>
        {
            a.during = null;
            // Three kinds of removal: switching off keeps the object, Destroy is put off until
            // later in the frame, and DestroyImmediate takes effect at once, while the walk is
            // still on its way to b.
            switch (takeOff)
            {
                case "disable": b.GameObject.SetActive(false); break;
                case "destroy": Objects.Destroy(b.GameObject); break;
                default: Objects.DestroyImmediate(b.GameObject); break;
            }
        };

        Assert.Equal(["a", "b"], Post());
        // Lets the postponed Destroy finish before the second post.
        Host.RunFrames(1);
        Assert.Equal(["a"], Post());
    }

    [Fact]
    public void An_unsubscribe_after_a_queued_subscribe_in_one_post_is_ignored()
    {
        var a = Make("a");
        var b = Make("b", subscribe: false);
        a.during = () =>
        {
            a.during = null;
            b.Subscribe(Topic, b.Handle);
            // The subscribe is only queued at this point, and the unsubscribe does not cancel it:
            // b is listed once the post ends.
            b.Unsubscribe(Topic, b.Handle);
        };

        Assert.Equal(["a"], Post());
        Assert.Equal(["a", "b"], Post());
    }

    [Fact]
    public void A_duplicate_is_called_per_listing_and_one_removal_leaves_one()
    {
        var a = Make("a");
        // Make has already subscribed this handler, so it is now listed twice and called twice per
        // post.
        a.Subscribe(Topic, a.Handle);
        Assert.Equal(["a", "a"], Post());

        a.Unsubscribe(Topic, a.Handle);
        Host.RunFrames(1);
        Assert.Equal(["a"], Post());

        // The remaining helper still follows the object.
        a.GameObject.SetActive(false);
        // With one listing left, switching the object off and on must still take it off and put it
        // back exactly once.
        Assert.Empty(Post());
        a.GameObject.SetActive(true);
        Assert.Equal(["a"], Post());
    }

    [Fact]
    public void A_handler_on_two_names_is_called_once_per_post_of_either()
    {
        var a = Make("a");
        a.Subscribe(OtherTopic, a.Handle);

        Assert.Equal(["a"], Post(Topic));
        Assert.Equal(["a"], Post(OtherTopic));
    }

    [Fact]
    public void Enabling_a_receiver_again_lists_it_at_the_end()
    {
        var a = Make("a");
        Make("b");
        Make("c");

        // Switching off drops the listing and switching on appends a new one, so the order goes
        // from a, b, c to b, c and then to b, c, a.
        a.GameObject.SetActive(false);
        Assert.Equal(["b", "c"], Post());
        a.GameObject.SetActive(true);
        Assert.Equal(["b", "c", "a"], Post());
    }

    [Fact]
    public void A_receiver_with_ReceiveOnDisable_keeps_receiving_while_disabled_until_destroyed()
    {
        var a = Make("a", subscribe: false);
        a.GameObject.AddComponent<ReceiveOnDisable>();
        a.Subscribe(Topic, a.Handle);

        a.GameObject.SetActive(false);
        Assert.Equal(["a"], Post());
        a.GameObject.SetActive(true);
        // A single "a" shows that switching on adds no second listing to the one that was kept.
        Assert.Equal(["a"], Post());

        Objects.Destroy(a.GameObject);
        Host.RunFrames(1);
        Assert.Empty(Post());
    }

    [Fact]
    public void Nothing_of_an_unloaded_scene_is_called_while_the_bus_and_survivors_stay()
    {
        Make("scene object");
        var survivor = Make("survivor");
        // Takes the object out of the scene's lifetime, so that its listing outlasts the load
        // while that of "scene object" goes.
        Objects.DontDestroyOnLoad(survivor.GameObject);
        var bus = EventManagerGameObjectExtension.EventManager;

        LoadScene(SecondScene);

        Assert.Equal(["survivor"], Post());
        Assert.Same(bus, EventManagerGameObjectExtension.EventManager);
        Assert.True(bus.IsAlive());
        Assert.Same(SceneManager.PersistentScene, bus.GameObject.Scene);
    }

    [Fact]
    public void A_failing_handler_ends_the_post_and_leaves_the_name_locked_until_the_next_full_post()
    {
        var a = Make("a");
        Make("b");
        var late = Make("late", subscribe: false);
        a.during = () => throw new InvalidOperationException("broken handler");

        // Posts directly, so that the exception reaches Assert.Throws and the journal can be read
        // afterwards: b was never reached.
        var error = Assert.Throws<InvalidOperationException>(() => poster.OnEvent(Topic));
        Assert.Equal("broken handler", error.Message);
        Assert.Equal(["a"], journal);

        a.during = null;
        // The failed post left the name locked, so this is queued. The next post still calls a and
        // b, and applies the queue when it ends; only the post after that reaches late.
        late.Subscribe(Topic, late.Handle);
        Assert.Equal(["a", "b"], Post());
        Assert.Equal(["a", "b", "late"], Post());
    }

    [Fact]
    public void A_nested_post_of_the_same_name_keeps_queued_changes_off_the_outer_walk()
    {
        var a = Make("a");
        var b = Make("b");
        var late = Make("late", subscribe: false);
        a.during = () =>
        {
            a.during = null;
            late.Subscribe(Topic, late.Handle);
            b.GameObject.SetActive(false);
            // Runs a full inner walk over the unchanged list, which writes a and b. The outer walk
            // then goes on to b, giving a, a, b, b in total; neither the end of the inner post nor
            // the queued changes may disturb it.
            poster.OnEvent(Topic);
        };

        Assert.Equal(["a", "a", "b", "b"], Post());
        // Once the outer post has ended, b is off the list and late is on it.
        Assert.Equal(["a", "late"], Post());
    }

    [Fact]
    public void A_change_queued_inside_a_post_of_another_name_waits_for_its_own_name_to_unlock()
    {
        var a = Make("a");
        var inner = Make("inner", subscribe: false);
        var late = Make("late", subscribe: false);
        inner.Subscribe(OtherTopic, inner.Handle);
        inner.during = () =>
        {
            // Queues late on two names at once: Topic is locked by the outer post and OtherTopic
            // by the inner one, and each has to be released by its own post.
            inner.during = null;
            late.Subscribe(Topic, late.Handle);
            late.Subscribe(OtherTopic, late.Handle);
        };
        var innerPostHeard = Array.Empty<string>();
        a.during = () =>
        {
            a.during = null;
            poster.OnEvent(OtherTopic);
            // The other name's post has ended: its change is applied, this name's is still queued.
            innerPostHeard = Post(OtherTopic);
        };

        // Not sent through Post, because the hook calls Post itself and so clears the journal; the
        // result of interest is kept in innerPostHeard.
        poster.OnEvent(Topic);

        Assert.Equal(["inner", "late"], innerPostHeard);
        Assert.Equal(["a", "late"], Post());
    }

    [Fact]
    public void A_receiver_subscribed_while_inactive_is_listed_once_when_it_becomes_active()
    {
        var a = Make("a", subscribe: false);
        // Switched off before subscribing, so the bus may not call it yet. Becoming active must
        // then list it once, not once for the subscribe and again for the enabling.
        a.GameObject.SetActive(false);
        a.Subscribe(Topic, a.Handle);

        Assert.Empty(Post());
        a.GameObject.SetActive(true);
        Assert.Equal(["a"], Post());
    }

    [Fact]
    public void Destroying_one_receiver_keeps_an_equal_handler_listed_for_another()
    {
        var a = Make("a");
        var other = new GameObject("other");
        // The same handler is subscribed with another object as its owner, so the list holds two
        // equal entries that differ only in whose lifetime they follow.
        other.Subscribe(Topic, a.Handle);
        Assert.Equal(["a", "a"], Post());

        Objects.DestroyImmediate(other);
        // Exactly one entry must go with its owner; removing by handler alone could take both.
        Assert.Equal(["a"], Post());
    }

    [Fact]
    public void The_first_use_makes_one_surviving_bus_and_later_buses_remove_themselves()
    {
        Make("a");
        var bus = EventManagerGameObjectExtension.EventManager;
        Assert.NotNull(bus);
        Assert.Equal("MossgroveEventSystem", bus.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, bus.GameObject.Scene);

        var holder = new GameObject("second bus");
        var second = holder.AddComponent<EventManager>();
        // The surplus bus removes itself within a frame.
        Host.RunFrames(1);

        Assert.False(second.IsAlive());
        // Only the component goes; the object that carried it may hold other things and stays.
        Assert.True(holder.IsAlive());
        Assert.Same(bus, EventManagerGameObjectExtension.EventManager);
        Assert.Equal(["a"], Post());
    }

    [Fact]
    public void A_bus_already_in_the_scene_is_used_at_first_use()
    {
        // Placed before Make, because the subscribe in Make is the first use and would otherwise
        // create a bus of its own.
        var placed = new GameObject("placed bus").AddComponent<EventManager>();
        Make("a");

        Assert.Same(placed, EventManagerGameObjectExtension.EventManager);
        // No object with the default name exists, so the placed bus was taken over and not joined
        // by a second one.
        Assert.Null(Objects.Find("MossgroveEventSystem"));
        Assert.Equal(["a"], Post());
    }

    [Fact]
    public void Contains_tells_whether_an_object_carries_a_component_of_a_type()
    {
        var a = Make("a");

        Assert.True(a.GameObject.Contains(typeof(Listener)));
        // A base type counts too: the Listener is found when Behaviour is asked for.
        Assert.True(a.GameObject.Contains(typeof(Behaviour)));
        Assert.False(a.GameObject.Contains(typeof(ReceiveOnDisable)));
    }
}
