/*
 * Pins down the behaviour of EventList with zero, one and two arguments: call order, removal,
 * changes during a call, throwing listeners, dead targets, copying for templates and allocation.
 * Persistent listeners are tied to a target object and get it as an argument, while runtime
 * listeners are bare delegates. Listeners write to _log or to a Target's Calls, which the tests
 * compare in order; messages from the static Log are collected in _messages through a handler
 * attached in the constructor and removed in Dispose.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests.Events;

public sealed class EventListTests : IDisposable
{
    /// <summary>
    /// Stands in for an object that can be destroyed: IsAlive is settable, so a test can switch the
    /// target off and on while it stays registered.
    /// </summary>
    private sealed class Target(string name) : IAliveCheck
    {
        public string Name { get; } = name;
        public bool IsAlive { get; set; } = true;
        public List<string> Calls { get; } = [];
    }

    private readonly List<string> _log = [];
    private readonly List<(LogLevel Level, string Message)> _messages = [];
    /// <summary>
    /// Read before the constructor body turns the setting off, so Dispose can restore the earlier
    /// value.
    /// </summary>
    private readonly bool _writeToStandardError = Log.WriteToStandardError;

    public EventListTests()
    {
        Log.WriteToStandardError = false;
        Log.MessageLogged += OnMessage;
    }

    /// <summary>
    /// Log is static: a handler left attached would keep this instance alive and go on collecting
    /// messages from later tests.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.WriteToStandardError = _writeToStandardError;
    }

    private void OnMessage(LogLevel level, string message) => _messages.Add((level, message));

    [Fact]
    public void Persistent_listeners_run_first_then_runtime_ones_in_order_added()
    {
        // The two kinds are added alternately, so the expected order proves that kind decides
        // first and order of adding second.
        var list = new EventList();
        list.AddListener(() => _log.Add("r1"));
        list.AddPersistentListener(new Target("a"), t => _log.Add("p" + t.Name));
        list.AddListener(() => _log.Add("r2"));
        list.AddPersistentListener(new Target("b"), t => _log.Add("p" + t.Name));
        list.Invoke();
        Assert.Equal(["pa", "pb", "r1", "r2"], _log);
    }

    [Fact]
    public void Arguments_reach_both_kinds_of_listener()
    {
        var one = new EventList<int>();
        var target = new Target("t");
        one.AddPersistentListener(target, (t, v) => t.Calls.Add("typed " + v));
        // This overload takes only the target, so a persistent listener can ignore the event's
        // arguments.
        one.AddPersistentListener(target, t => t.Calls.Add("plain"));
        one.AddListener(v => target.Calls.Add("runtime " + v));
        one.Invoke(5);
        Assert.Equal(["typed 5", "plain", "runtime 5"], target.Calls);

        var two = new EventList<string, float>();
        two.AddPersistentListener(target, (t, s, f) => t.Calls.Add(s + f));
        two.AddPersistentListener(target, t => t.Calls.Add("none"));
        two.AddListener((s, f) => target.Calls.Add(f + s));
        // The target is shared with the one-argument half above, so its earlier calls are cleared.
        target.Calls.Clear();
        two.Invoke("x", 2f);
        Assert.Equal(["x2", "none", "2x"], target.Calls);
    }

    [Fact]
    public void RemoveAllListeners_keeps_persistent_ones()
    {
        var list = new EventList();
        list.AddPersistentListener(new Target("a"), t => _log.Add("p"));
        list.AddListener(() => _log.Add("r"));
        list.RemoveAllListeners();
        list.Invoke();
        Assert.Equal(["p"], _log);
        Assert.Equal(1, list.PersistentListenerCount);
        Assert.Equal(0, list.ListenerCount);

        // Persistent listeners need their own call to be removed; after it nothing runs, and _log
        // still holds the single "p" from before.
        list.RemovePersistentListeners();
        list.Invoke();
        Assert.Equal(["p"], _log);
        Assert.Equal(0, list.PersistentListenerCount);
    }

    [Fact]
    public void RemoveListener_removes_every_registration_of_that_delegate_only()
    {
        var list = new EventList<int>();
        Action<int> a = v => _log.Add("a");
        Action<int> b = v => _log.Add("b");
        list.AddListener(a);
        list.AddListener(b);
        // Added twice on purpose: the one removal below must drop both registrations and leave b
        // alone. Removing or adding null is accepted and has no effect.
        list.AddListener(a);
        list.RemoveListener(a);
        list.RemoveListener(null);
        list.AddListener(null);
        list.Invoke(0);
        Assert.Equal(["b"], _log);
    }

    [Fact]
    public void Changes_during_invoke_apply_from_the_next_invoke()
    {
        var list = new EventList();
        Action late = () => _log.Add("late");
        Action second = () => _log.Add("second");
        // This listener changes the list while it is being invoked. The running round must neither
        // skip "second", which is removed before its turn, nor reach the newly added listeners.
        list.AddListener(() =>
        {
            _log.Add("first");
            list.AddListener(late);
            list.RemoveListener(second);
            list.AddPersistentListener(new Target("p"), t => _log.Add("persistent"));
        });
        list.AddListener(second);

        list.Invoke();
        Assert.Equal(["first", "second"], _log);

        _log.Clear();
        // Without this, "late" from the first round would run in the second one. The re-added
        // "late" has to wait for a third round, so only "persistent" and "first" are expected,
        // persistent ones leading.
        list.RemoveListener(late); // the first listener adds it again during this invoke
        list.Invoke();
        Assert.Equal(["persistent", "first"], _log);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var list = new EventList<int>();
        // One listener of each kind throws ahead of a working one, which shows that exceptions are
        // caught per listener and do not end the round.
        list.AddPersistentListener(new Target("a"), (t, v) => throw new InvalidOperationException("persistent boom"));
        list.AddPersistentListener(new Target("b"), (t, v) => _log.Add("p" + v));
        list.AddListener(v => throw new InvalidOperationException("runtime boom"));
        list.AddListener(v => _log.Add("r" + v));
        list.Invoke(1);
        Assert.Equal(["p1", "r1"], _log);
        // Each exception gives its own message at the Exception level, with the exception's text
        // in it.
        Assert.Equal(2, _messages.Count(m => m.Level == LogLevel.Exception));
        Assert.Contains(_messages, m => m.Message.Contains("persistent boom"));
        Assert.Contains(_messages, m => m.Message.Contains("runtime boom"));
    }

    [Fact]
    public void Destroyed_or_missing_targets_are_skipped()
    {
        var list = new EventList();
        var dead = new Target("dead") { IsAlive = false };
        list.AddPersistentListener(dead, t => _log.Add(t.Name));
        // A null target is accepted when adding, but its callback does not run.
        list.AddPersistentListener<Target>(null, t => _log.Add("null"));
        list.AddPersistentListener(new Target("alive"), t => _log.Add(t.Name));
        list.Invoke();
        Assert.Equal(["alive"], _log);
        // Being dead skips the listener without removing it. Liveness is checked at each Invoke,
        // so the revived target runs again in its original place, before "alive".
        dead.IsAlive = true;
        list.Invoke();
        Assert.Equal(["alive", "dead", "alive"], _log);
    }

    [Fact]
    public void CopyForTemplate_remaps_persistent_targets_and_drops_runtime_listeners()
    {
        var original = new Target("original");
        var copyTarget = new Target("copy");
        var outside = new Target("outside");
        var list = new EventList<int>();
        // The callback uses its parameter t and not the captured variable; that is what lets a
        // copy call the same delegate on another target.
        list.AddPersistentListener(original, (t, v) => t.Calls.Add("a" + v));
        list.AddPersistentListener(outside, (t, v) => t.Calls.Add("b" + v));
        list.AddListener(v => _log.Add("runtime"));

        // Swaps only the original and hands back other objects unchanged, so targets outside the
        // copied template stay shared.
        object? Remap(object? o) => ReferenceEquals(o, original) ? copyTarget : o;
        var copy = (EventList<int>)((ITemplateCopyable)list).CopyForTemplate(Remap);

        Assert.Equal(2, copy.PersistentListenerCount);
        Assert.Equal(0, copy.ListenerCount);
        Assert.Same(copyTarget, copy.GetPersistentTarget(0));
        Assert.Same(outside, copy.GetPersistentTarget(1));
        copy.Invoke(3);
        Assert.Equal(["a3"], copyTarget.Calls);
        Assert.Equal(["b3"], outside.Calls);
        Assert.Empty(original.Calls);
        Assert.Empty(_log);

        // The copy is independent of the original.
        copy.AddPersistentListener(copyTarget, t => t.Calls.Add("extra"));
        // Adding to the copy must leave the original's two persistent and one runtime listeners as
        // they were.
        Assert.Equal(2, list.PersistentListenerCount);
        Assert.Equal(1, list.ListenerCount);
    }

    [Fact]
    public void CopyForTemplate_rejects_a_target_of_the_wrong_type()
    {
        var list = new EventList();
        list.AddPersistentListener(new Target("t"), t => _log.Add(t.Name));
        // The remap returns a string where the callback needs a Target. The copy then holds a null
        // target, which Invoke skips, and an error is logged instead of an invalid cast being
        // thrown.
        EventList copy = list.CopyForTemplate(_ => "not a target");
        copy.Invoke();
        Assert.Empty(_log);
        Assert.Null(copy.GetPersistentTarget(0));
        Assert.Contains(_messages, m => m.Level == LogLevel.Error);
    }

    [Fact]
    public void Each_arity_copies_for_templates()
    {
        var a = new Target("a");
        var b = new Target("b");
        var list0 = new EventList();
        list0.AddPersistentListener(a, t => t.Calls.Add("0"));
        var list2 = new EventList<int, int>();
        list2.AddPersistentListener(a, (t, x, y) => t.Calls.Add((x + y).ToString()));
        // Redirects a to b, so calls landing in b prove that both copies were remapped; the
        // two-argument one records 1 + 2 as "3".
        object? Remap(object? o) => ReferenceEquals(o, a) ? b : o;
        ((EventList)((ITemplateCopyable)list0).CopyForTemplate(Remap)).Invoke();
        ((EventList<int, int>)((ITemplateCopyable)list2).CopyForTemplate(Remap)).Invoke(1, 2);
        Assert.Equal(["0", "3"], b.Calls);
        Assert.Empty(a.Calls);
    }

    [Fact]
    public void Invoke_without_changes_allocates_nothing()
    {
        int count = 0;
        var target = new Target("t");
        var list = new EventList<int>();
        list.AddPersistentListener(target, (t, v) => count += v);
        list.AddPersistentListener(target, t => count++);
        list.AddListener(v => count += v);
        // Runs once before measuring, so one-time allocations of a first call are not counted.
        list.Invoke(1);

        // The counter covers this thread only, so allocations by tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) list.Invoke(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each call adds 1 from each of three listeners: 3 * (1 warm-up + 1000 measured) = 3003,
        // so the listeners really ran.
        Assert.Equal(3003, count);
    }

    [Fact]
    public void Empty_list_does_nothing() => new EventList<string>().Invoke("x");
}
