/*
 * Sets out the rules of Observers: calling order, changes made during an invocation, pruning of
 * destroyed components, replay of the last event to late subscribers, nesting, failure and
 * allocation. The tests subscribe listeners that write their name and beat number to heard, drive
 * them mostly through Beat, and compare the list as a history of calls. Listeners can run an
 * action in the middle of a call, which is how changes during an invocation are staged.
 */
using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Tests.Core.Events;

public interface IBeatHandler
{
    void OnBeat(int beat);
}

public sealed class ObserversTests : GameTest
{
    private readonly Observers<IBeatHandler> beats = new();
    private readonly List<string> heard = [];

    private sealed class Listener(string name, List<string> heard) : IBeatHandler
    {
        /// <summary>
        /// Runs after the call is recorded, so a listener's own entry comes before anything this
        /// action sets off.
        /// </summary>
        public Action? During;

        public void OnBeat(int beat)
        {
            heard.Add($"{name}{beat}");
            During?.Invoke();
        }
    }

    /// <summary>
    /// A listener that lives on a scene object and can be destroyed with it. Heard must be set
    /// before the first beat, because OnBeat uses it without a check.
    /// </summary>
    private sealed class ListenerComponent : Component, IBeatHandler
    {
        public List<string>? Heard;

        public void OnBeat(int beat) => Heard!.Add($"component{beat}");
    }

    /// <summary>
    /// The beat travels as an argument to a static lambda, so no closure is made per call; the
    /// allocation test relies on that.
    /// </summary>
    private void Beat(int beat) => beats.Invoke(beat, static (l, b) => l.OnBeat(b));

    [Fact]
    public void Listeners_hear_in_subscription_order_and_changes_during_an_invocation_wait_for_the_next()
    {
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        var c = new Listener("c", heard);
        var d = new Listener("d", heard);
        beats.Subscribe(a);
        beats.Subscribe(b);
        beats.Subscribe(c);
        // During beat 1, b drops c and adds d. c still hears beat 1 and d does not; beat 2 goes to
        // a, b and d. Clearing During keeps the change from repeating.
        b.During = () =>
        {
            beats.Unsubscribe(c);
            beats.Subscribe(d);
            b.During = null;
        };

        Beat(1);
        Beat(2);

        Assert.Equal(["a1", "b1", "c1", "a2", "b2", "d2"], heard);
    }

    [Fact]
    public void Destroyed_component_listeners_are_skipped_and_pruned_by_the_next_invocation()
    {
        var component = new SceneObject("listener").AddComponent<ListenerComponent>();
        component.Heard = heard;
        beats.Subscribe(new Listener("plain", heard));
        beats.Subscribe(component);
        Beat(1);
        SceneObject.Destroy(component.Object);
        Frame();

        // Destruction alone does not shrink the list: it still counts 2 until the next invocation
        // drops the dead entry.
        Assert.Equal(2, beats.Count);
        Beat(2);
        Assert.Equal(1, beats.Count);
        Assert.Equal(["plain1", "component1", "plain2"], heard);
    }

    [Fact]
    public void A_listener_subscribed_twice_hears_twice_but_an_array_subscribes_each_member_once()
    {
        var x = new Listener("x", heard);
        beats.Subscribe(x);
        beats.Subscribe(x);
        Beat(1);
        // One Unsubscribe takes away one of the two entries, so beat 2 is heard once.
        beats.Unsubscribe(x);
        Beat(2);
        Assert.Equal(["x1", "x1", "x2"], heard);

        var arrayed = new Observers<IBeatHandler>();
        // The array form skips a listener already present, both within the array and from an
        // earlier call.
        arrayed.Subscribe([x, x]);
        arrayed.Subscribe([x]);
        Assert.Equal(1, arrayed.Count);
        Assert.True(arrayed.IsSubscribed(x));
    }

    [Fact]
    public void A_retroactive_subscriber_hears_the_last_event_alone_even_after_a_clear()
    {
        var early = new Listener("early", heard);
        // With no event recorded yet, early is subscribed but not called.
        beats.SubscribeRetroactively(early);
        Assert.Empty(heard);

        Beat(7);
        // Clear drops the listeners but keeps the last event, so late hears 7 at once and early
        // does not hear it again.
        beats.Clear();
        beats.SubscribeRetroactively(new Listener("late", heard));
        Assert.Equal(["early7", "late7"], heard);

        // An empty list still records its event for whoever comes later.
        var silent = new Observers<IBeatHandler>();
        silent.Invoke(static l => l.OnBeat(3));
        silent.SubscribeRetroactively(new Listener("later", heard));
        Assert.Equal("later3", heard[^1]);
    }

    [Fact]
    public void During_an_invocation_a_retroactive_subscriber_hears_the_previous_event()
    {
        Beat(1);
        var a = new Listener("a", heard);
        beats.Subscribe(a);
        // Beat 2 is not yet recorded while it is being delivered, so late is given beat 1, and it
        // joins too late to hear beat 2 as well.
        a.During = () =>
        {
            a.During = null;
            beats.SubscribeRetroactively(new Listener("late", heard));
        };
        Beat(2);
        Assert.Equal(["a2", "late1"], heard);
    }

    [Fact]
    public void A_nested_invocation_leaves_the_outer_one_calling_each_of_its_listeners_once()
    {
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        beats.Subscribe(a);
        beats.Subscribe(b);
        // a starts beat 2 from inside beat 1, so both hear 2 before the outer call reaches b: a1,
        // a2, b2, b1.
        a.During = () =>
        {
            a.During = null;
            Beat(2);
        };
        Beat(1);
        Assert.Equal(["a1", "a2", "b2", "b1"], heard);

        // The outer invocation ends last, so its event, 1, is the one kept for replay.
        beats.SubscribeRetroactively(new Listener("late", heard));
        Assert.Equal("late1", heard[^1]);
    }

    [Fact]
    public void A_failing_listener_stops_the_invocation_records_nothing_and_leaves_the_list_usable()
    {
        Beat(1);
        var thrower = new Listener("thrower", heard) { During = () => throw new InvalidOperationException("boom") };
        beats.Subscribe(thrower);
        beats.Subscribe(new Listener("after", heard));

        Assert.Throws<InvalidOperationException>(() => Beat(2));
        Assert.Equal(["thrower2"], heard);

        beats.Unsubscribe(thrower);
        // Beat 2 failed and was not recorded, so late is given beat 1. Beat 3 then reaches both
        // remaining listeners, which shows the failure did not leave the list stuck in an
        // invocation.
        beats.SubscribeRetroactively(new Listener("late", heard));
        Beat(3);
        Assert.Equal(["thrower2", "late1", "after3", "late3"], heard);
    }

    [Fact]
    public void A_steady_invocation_allocates_nothing()
    {
        var counter = new Counter();
        beats.Subscribe(counter);
        beats.Subscribe(new Counter());
        Action<IBeatHandler> plain = static l => l.OnBeat(0);
        // Two rounds of both Invoke forms get one-time allocations out of the way before
        // measuring.
        for (int i = 0; i < 2; i++)
        {
            Beat(i);
            beats.Invoke(plain);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Beat(i);
            beats.Invoke(plain);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 warm-up and 100 measured rounds make two calls each, 102 * 2 = 204, proof that the
        // listeners really were called.
        Assert.Equal(204, counter.Calls);
    }

    /// <summary>
    /// Only counts, because the strings a Listener builds would spoil the measurement.
    /// </summary>
    private sealed class Counter : IBeatHandler
    {
        public int Calls;

        public void OnBeat(int beat) => Calls++;
    }
}
