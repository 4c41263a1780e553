/*
 * Checks how actions run and end when combined: in sequence, in parallel, repeated, or with no
 * children at all. Trees are built from ScriptedAction leaves, whose results are given in advance
 * and whose starts, steps and ends are counted. Begin wakes a tree and then starts it, in that
 * order, because waking collects the children and attaches the leaf's listener for its end
 * results. After that a test calls UpdateAction itself, so one call is one step and the expected
 * counts are exact. xUnit creates the class anew for each test, which gives each its own engine.
 */
using Actions;
using PenPages.Platform;
using Action = Actions.Action;
using Parallel = Actions.Parallel;

namespace PenPages.Tests.Actions;

public sealed class ActionsCompositeTests : IDisposable
{
    private readonly TestEngine test = new();
    public void Dispose() => test.Dispose();

    private static Transform Host() => ActionKit.Host().Transform;

    [Fact]
    public void A_finished_action_repeats_its_last_result_without_stepping_and_ends_once()
    {
        ScriptedAction leaf = Host().Scripted(ActionResult.Running, ActionResult.Success).Begin();
        Assert.Equal(ActionResult.Running, leaf.UpdateAction(0.1f));
        Assert.Equal(ActionResult.Success, leaf.UpdateAction(0.1f));
        // The leaf already ended in its second step, so these three calls must raise no further
        // end event.
        leaf.EndAction();
        leaf.EndAction();
        leaf.StopAction();

        Assert.Equal(ActionResult.Success, leaf.UpdateAction(0.1f));
        // Three updates but two steps: the third update returned the stored result without
        // reaching the script.
        Assert.Equal(2, leaf.Steps);
        Assert.Equal([ActionResult.Success], leaf.EndResults);
        Assert.True(leaf.IsFinished);

        // Stopping a running action ends it with a failure, once.
        leaf.StartAction();
        // The restart made the leaf unfinished again, so the first stop counts and the second
        // finds it finished.
        leaf.StopAction();
        leaf.StopAction();
        Assert.Equal([ActionResult.Success, ActionResult.Failure], leaf.EndResults);
        // The script would give Running if it were stepped here, so Failure can only be the stored
        // result.
        Assert.Equal(ActionResult.Failure, leaf.UpdateAction(0.1f));
    }

    [Fact]
    public void Two_half_second_waits_in_a_sequence_end_at_steps_6_and_12()
    {
        Sequence sequence = Host().AddSequence();
        WaitAction first = sequence.AddWait(0.5f);
        WaitAction second = sequence.AddWait(0.5f);
        var ended = new List<(string Name, int Step, ActionResult Result)>();
        var started = new List<(string Name, int Step)>();
        // The listeners capture this variable itself, not its value, so an event is logged with
        // the step under way. Events raised during Begin get 0.
        int step = 0;
        foreach (WaitAction wait in new[] { first, second })
        {
            string name = wait == first ? "first" : "second";
            wait.OnActionEndEvent.AddListener((_, r) => ended.Add((name, step, r)));
            wait.OnActionStartEvent.AddListener(_ => started.Add((name, step)));
        }
        sequence.Begin();

        int done = -1;
        for (step = 1; step <= 20 && done < 0; step++)
            if (sequence.UpdateAction(0.1f) != ActionResult.Running) done = step;

        // Five steps of 0.1 fill the first wait and the sixth reports its success. The second wait
        // starts within step 6 but is first stepped in step 7, so it ends at 12 and not at 11.
        Assert.Equal(12, done);
        Assert.Equal(ActionResult.Success, sequence.lastActionResult);
        Assert.Equal([("first", 0), ("second", 6)], started);
        Assert.Equal([("first", 6, ActionResult.Success), ("second", 12, ActionResult.Success)], ended);
    }

    [Fact]
    public void A_failing_child_fails_the_sequence_and_the_rest_never_start()
    {
        Sequence sequence = Host().AddSequence();
        ScriptedAction failing = sequence.Scripted(ActionResult.Failure);
        ScriptedAction after = sequence.Scripted(ActionResult.Success);
        sequence.Begin();

        // The failure comes out in the same step, before the next child is started.
        Assert.Equal(ActionResult.Failure, sequence.UpdateAction(0.1f));
        Assert.Equal([ActionResult.Failure], failing.EndResults);
        Assert.Equal(0, after.Starts);
    }

    [Fact]
    public void A_parallel_whose_second_child_fails_leaves_the_third_unstepped_and_running()
    {
        Parallel parallel = Host().AddParallel();
        ScriptedAction first = parallel.Scripted(ActionResult.Running);
        ScriptedAction second = parallel.Scripted(ActionResult.Running, ActionResult.Failure);
        ScriptedAction third = parallel.Scripted(ActionResult.Running);
        parallel.Begin();

        Assert.Equal(ActionResult.Running, parallel.UpdateAction(0.1f));
        Assert.Equal(ActionResult.Failure, parallel.UpdateAction(0.1f));

        // Children are stepped in order. In the second step the first child runs, the second fails
        // and the parallel returns at once, so the third keeps its single step.
        Assert.Equal([2, 2, 1], new[] { first.Steps, second.Steps, third.Steps });
        Assert.True(second.IsFinished);
        Assert.Equal(ActionResult.Failure, second.lastActionResult);
        Assert.False(third.IsFinished);
        // Failing does not stop the siblings: the first and third stay unfinished, and whoever
        // needs them ended has to stop them.
        Assert.Equal(0, third.Stops);
        Assert.False(first.IsFinished);
    }

    [Fact]
    public void A_parallel_succeeds_once_every_child_has_and_steps_finished_ones_no_more()
    {
        Parallel parallel = Host().AddParallel();
        ScriptedAction quick = parallel.Scripted(ActionResult.Success);
        ScriptedAction slow = parallel.Scripted(ActionResult.Running, ActionResult.Running, ActionResult.Success);
        parallel.Begin();

        Assert.Equal(3, parallel.StepsUntilDone(0.1f));
        Assert.Equal(ActionResult.Success, parallel.lastActionResult);
        // The quick child succeeds in step 1 and is not stepped again, yet its success still
        // counts when the slow one succeeds in step 3.
        Assert.Equal(1, quick.Steps);
        Assert.Equal(3, slow.Steps);
        Assert.Equal([ActionResult.Success], quick.EndResults);
        Assert.Equal([ActionResult.Success], slow.EndResults);
    }

    [Theory]
    [InlineData(3, ActionResult.Failure, 3)]
    [InlineData(3, ActionResult.Success, 3)]
    [InlineData(0, ActionResult.Success, 1)]
    [InlineData(0, ActionResult.Failure, 1)]
    [InlineData(-2, ActionResult.Failure, 1)]
    public void Repeat_runs_its_child_count_times_at_least_once_and_then_succeeds(int count, ActionResult child, int runs)
    {
        Repeat repeat = Host().AddRepeat(count);
        // One run of the child takes two steps, Running and then the given result.
        ScriptedAction leaf = repeat.Scripted(ActionResult.Running, child);
        repeat.Begin();

        // A count of 3 gives 2 * 3 = 6 steps; 0 and -2 are treated as one run and give 2. The
        // child's failure neither ends the repetition early nor changes the final success.
        Assert.Equal(2 * runs, repeat.StepsUntilDone(0.1f));
        Assert.Equal(ActionResult.Success, repeat.lastActionResult);
        Assert.Equal(runs, leaf.Starts);
        Assert.Equal(Enumerable.Repeat(child, runs), leaf.EndResults);
    }

    [Fact]
    public void Repeat_for_ever_keeps_running_past_its_count()
    {
        Repeat repeat = Host().AddRepeat(2, forever: true);
        ScriptedAction leaf = repeat.Scripted(ActionResult.Success);
        repeat.Begin();
        // -1 means the step limit was reached while the node was still running.
        Assert.Equal(-1, repeat.StepsUntilDone(0.1f, limit: 50));
        // One start comes from Begin and one from each of the 50 steps, as the child ends in every
        // step and is started again in that same step.
        Assert.Equal(51, leaf.Starts);
    }

    public static TheoryData<string> EmptyNodes => new() { "Sequence", "Parallel", "Repeat", "Decorator" };

    [Theory]
    [MemberData(nameof(EmptyNodes))]
    public void A_composite_or_decorator_without_children_fails_at_its_first_step(string kind)
    {
        Transform host = Host();
        // The Repeat is set to run for ever, to show that having no child fails even then instead
        // of running on.
        Action node = kind switch
        {
            "Sequence" => host.AddSequence(),
            "Parallel" => host.AddParallel(),
            "Repeat" => host.AddRepeat(3, forever: true),
            _ => host.AddAction<Decorator>(),
        };
        node.Begin();
        Assert.Equal(ActionResult.Failure, node.UpdateAction(0.1f));
    }

    [Fact]
    public void Children_are_the_active_actions_on_direct_child_objects_in_order_and_know_their_owner()
    {
        Sequence sequence = Host().AddSequence();
        ScriptedAction a = sequence.Scripted(ActionResult.Success);
        ScriptedAction hidden = sequence.Scripted(ActionResult.Success);
        hidden.GameObject.SetActive(false);
        Sequence inner = sequence.AddSequence();
        ScriptedAction grandchild = inner.Scripted(ActionResult.Success);
        var plain = new GameObject("not an action");
        plain.Transform.SetParent(sequence.Transform, false);

        // Waking alone fills the lists; nothing is started here. It passes down the tree, which is
        // why the inner sequence has its own child and owner links afterwards.
        sequence.AwakeAction();

        // Left out are the inactive child, the object without an action, and the grandchild, which
        // belongs to the inner sequence.
        Assert.Equal(new Action[] { a, inner }, sequence.actions);
        Assert.Same(sequence, a.Owner);
        Assert.Same(inner, grandchild.Owner);
        Assert.Equal(new Action[] { grandchild }, inner.actions);
    }

    [Fact]
    public void Stopping_a_composite_stops_itself_first_then_every_child()
    {
        Sequence sequence = Host().AddSequence();
        ScriptedAction a = sequence.Scripted(ActionResult.Running);
        ScriptedAction b = sequence.Scripted(ActionResult.Running);
        var order = new List<string>();
        sequence.OnActionEndEvent.AddListener((_, r) => order.Add("sequence " + r));
        a.OnActionEndEvent.AddListener((_, r) => order.Add("a " + r));
        b.OnActionEndEvent.AddListener((_, r) => order.Add("b " + r));
        sequence.Begin();
        sequence.UpdateAction(0.1f);

        // Listeners on the sequence hear of the end before those on its children, so they cannot
        // rely on the children being finished.
        sequence.StopAction();

        // b never started, but a stop still marks it finished.
        Assert.Equal(["sequence Failure", "a Failure", "b Failure"], order);
    }

    [Fact]
    public void Adding_and_removing_actions_by_hand_keeps_each_once()
    {
        Sequence sequence = Host().AddSequence();
        // The leaf hangs under another host and the sequence is never woken, so the list holds
        // just what is added by hand.
        ScriptedAction leaf = Host().Scripted(ActionResult.Success);
        sequence.AddAction(leaf);
        sequence.AddAction(leaf);
        Assert.Single(sequence.actions);
        sequence.RemoveAction(leaf);
        // Removing an action that is no longer listed does nothing.
        sequence.RemoveAction(leaf);
        Assert.Empty(sequence.actions);
    }
}
