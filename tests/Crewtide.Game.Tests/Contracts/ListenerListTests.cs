/*
 * Checks how a listener list behaves when it is walked, above all when a listener changes it from
 * inside the walk. Each fake listener adds its name to a shared list of calls and then runs an
 * optional action, so the order of names shows who was reached and when.
 */
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Tests.Contracts;

public sealed class ListenerListTests
{
    private sealed class Listener(string name, List<string> calls)
    {
        public Action? OnCall { get; set; }

        public void Call()
        {
            calls.Add(name);
            OnCall?.Invoke();
        }
    }

    /// <summary>
    /// The lambda is static and captures nothing, so the walk brings no closure of its own into the
    /// allocation test.
    /// </summary>
    private static void Walk(ListenerList<Listener> list) => list.Notify(0, static (l, _) => l.Call());

    [Fact]
    public void listeners_are_called_once_each_in_registration_order()
    {
        var calls = new List<string>();
        var (a, b) = (new Listener("a", calls), new Listener("b", calls));
        var list = new ListenerList<Listener>();
        Assert.True(list.Add(b));
        Assert.True(list.Add(a));
        Assert.False(list.Add(b));

        Walk(list);

        Assert.Equal(["b", "a"], calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void a_walk_skips_those_removed_during_it_and_leaves_those_added_during_it_for_the_next()
    {
        var calls = new List<string>();
        var (a, b, c, late) = (new Listener("a", calls), new Listener("b", calls), new Listener("c", calls), new Listener("late", calls));
        var list = new ListenerList<Listener>();
        list.Add(a);
        list.Add(b);
        list.Add(c);
        a.OnCall = () =>
        {
            list.Remove(a);
            list.Remove(b);
            list.Add(late);
            // A walk started from inside a walk sees the same rules and must not disturb the outer one.
            Walk(list);
        };

        Walk(list);
        // The outer walk calls a, which removes a and b and adds late. The inner walk then calls c
        // and late, and the outer one goes on to c but leaves out late, added after it began.
        Assert.Equal(["a", "c", "late", "c"], calls);

        calls.Clear();
        Walk(list);
        Assert.Equal(["c", "late"], calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void clearing_during_a_walk_stops_it_and_a_listener_may_come_back_afterwards()
    {
        var calls = new List<string>();
        var (a, b) = (new Listener("a", calls), new Listener("b", calls));
        var list = new ListenerList<Listener>();
        list.Add(a);
        list.Add(b);
        a.OnCall = list.Clear;

        Walk(list);
        a.OnCall = null;
        list.Add(b);
        Walk(list);

        // The first walk gives only a, as clearing stops it before b; the second gives only the b
        // added again.
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void notifying_allocates_nothing()
    {
        var list = new ListenerList<Listener>();
        // Ten walks over four listeners record 40 names, so a capacity of 64 keeps this list from
        // growing while bytes are counted.
        var calls = new List<string>(64);
        for (var i = 0; i < 4; i++)
            list.Add(new Listener("x", calls));
        // An unmeasured walk takes the one-time costs, such as creating the cached delegate.
        Walk(list);
        calls.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Walk(list);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
