/*
 * Exercises spline-following actions and whole action trees; xunit builds a new class instance,
 * and so a fresh TestEngine, for every test case. The first class mostly steps an action by hand:
 * Begin sets the run up, then UpdateAction or StepsUntilDone feeds it seconds without running
 * engine frames. Where a template copy or a pen must ride by itself, engine frames drive the tree
 * through its ActionRoot. The second class covers ActionRoot itself: finding the first action,
 * playing, pausing, resetting and copying, on 0.1 s frames so that expected positions follow from
 * frame counts.
 */
using System.Numerics;
using Actions;
using PenPages.Platform;
using PenPages.Tests.Drawing;

namespace PenPages.Tests.Actions;

public sealed class ActionsSplineTests : IDisposable
{
    private readonly TestEngine test = new();
    public void Dispose() => test.Dispose();

    private static SplineFollower Rider() => new GameObject("Rider").AddComponent<SplineFollower>();

    [Fact]
    public void A_clamped_mover_runs_to_the_end_then_a_second_run_from_the_start_finishes_at_its_first_step()
    {
        Spline spline = PenRig.Straight(10f);
        SplineFollower rider = Rider();
        // Without a move mode, `from` is a fraction of the length: 0.2 of 10 puts the rider at
        // distance 2. Begin does that placing, before any UpdateAction.
        SplineMoverAction mover = new GameObject("Tree").Transform.AddFollowSpline(rider, spline, speed: 5f, from: 0.2f);
        mover.Begin();
        Assert.InRange(rider.Transform.Position.Z, 2f, 2.01f);
        // The action does the stepping, so the follower must not also advance on its own frames.
        Assert.False(rider.AutoUpdate);

        // From 2.005, half a unit a step: the end is reached, and the run done, in step 16.
        Assert.Equal(16, mover.StepsUntilDone(0.1f));
        Assert.Equal(10f, rider.AbsolutePosition, 3);
        mover.EndAction();
        // A listener left behind would stay on the rider and react to later runs.
        Assert.Equal(0, rider.OnEndReached.ListenerCount);

        // The rider still stands at the end: the new run notices before it is placed back at `from`.
        mover.StartAction();
        // The rider is back near 2, and one step of 0.5 cannot cover the remaining 8, so the
        // Success below comes from where it stood when the run started.
        Assert.InRange(rider.AbsolutePosition, 2f, 2.01f);
        Assert.Equal(ActionResult.Success, mover.UpdateAction(0.1f));
    }

    [Fact]
    public void A_backward_mover_in_distances_finishes_at_the_start()
    {
        Spline spline = PenRig.Straight(10f);
        SplineFollower rider = Rider();
        // In this mode `from` is a distance along the spline, not a fraction.
        SplineMoverAction mover = new GameObject("Tree").Transform.AddFollowSpline(rider, spline, speed: 10f, from: 4f,
            moveMode: SplineMoveMode.AbsolutePrecise, direction: SplineDirection.Backward);
        mover.Begin();
        // Placed at 3.99 (the placing step), then 1 a step: the start is reached in the fourth.
        Assert.Equal(4, mover.StepsUntilDone(0.1f));
        // Three steps leave 0.99; the fourth would give -0.01 and is clamped, which is why exact
        // equality with zero holds.
        Assert.Equal(0f, rider.AbsolutePosition);
    }

    [Theory]
    [InlineData(SplineDirection.Forward, 10f)]
    [InlineData(SplineDirection.Backward, 0f)]
    public void A_clamped_run_whose_follower_already_stands_at_the_end_it_heads_for_finishes_at_its_first_step(
        SplineDirection direction, float standing)
    {
        Spline spline = PenRig.Straight(10f);
        SplineFollower rider = Rider();
        SplineMoverAction mover = new GameObject("Tree").Transform.AddFollowSpline(rider, spline, speed: 1f, from: 5f,
            moveMode: SplineMoveMode.AbsolutePrecise, direction: direction);
        // Must come before Begin, because the mover notices the end position at the start of the
        // run, before it places the rider at `from`.
        rider.AbsolutePosition = standing;
        mover.Begin();
        Assert.InRange(rider.AbsolutePosition, 4.99f, 5.01f);
        // One step covers only 0.1 of the 5 units left in either direction, so this Success is not
        // a real arrival.
        Assert.Equal(ActionResult.Success, mover.UpdateAction(0.1f));
    }

    [Theory]
    [InlineData(SplineClamping.Loop)]
    [InlineData(SplineClamping.PingPong)]
    public void A_looping_mover_never_finishes_by_itself(SplineClamping clamping)
    {
        Spline spline = PenRig.Straight(2f);
        SplineMoverAction mover = new GameObject("Tree").Transform.AddFollowSpline(Rider(), spline, speed: 10f, clamping);
        mover.Begin();
        // At 1 unit a step, 100 steps are 50 lengths of the 2-unit spline; -1 means the limit ran
        // out with the action still running.
        Assert.Equal(-1, mover.StepsUntilDone(0.1f, limit: 100));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_mover_without_a_follower_or_a_spline_fails_at_its_first_step(bool hasFollower, bool hasSpline)
    {
        // One or both arguments are null. Creating and beginning such a mover is allowed; the
        // problem shows only as the result of the first update.
        SplineMoverAction mover = new GameObject("Tree").Transform.AddFollowSpline(
            hasFollower ? Rider() : null, hasSpline ? PenRig.Straight(5f) : null, speed: 1f);
        mover.Begin();
        Assert.Equal(ActionResult.Failure, mover.UpdateAction(0.1f));
    }

    [Fact]
    public void A_spawned_copy_gets_its_follower_and_the_spawners_spline_and_rides_it()
    {
        // Runs from Z 10 to Z 14, so a copy that ends at 14 can only have ridden this spline.
        Spline spline = PenRig.Straight(4f, new Vector3(0f, 0f, 10f));
        GameObject template = test.Engine.Templates.Build(() =>
        {
            var rider = new GameObject("Rider");
            rider.AddComponent<SplineFollower>();
            ActionRoot root = rider.AddActionRoot(playOnAwake: true);
            // Follower and spline are left null in the template: the spawn action fills them in on
            // each copy, the follower from the copy itself and the spline from its own argument.
            root.AddFollowSpline(null, null, speed: 4f);
            return rider;
        })!;
        GameObject spawnerObject = new("Spawner");
        SpawnObjectAction spawn = spawnerObject.Transform.AddSpawn(template, spline);
        spawn.Begin();
        Assert.Equal(ActionResult.Success, spawn.UpdateAction(0.1f));

        // The copy is parented under the spawn action's object, which is how the test reaches it.
        Transform copy = Assert.Single(spawn.Transform.Children);
        SplineMoverAction mover = copy.GetComponentInChildren<SplineMoverAction>()!;
        Assert.Same(copy.GetComponent<SplineFollower>(), mover.Follower);
        Assert.Same(spline, mover.Spline);
        // Only the spawn action was stepped by hand. The copy's root plays on awake, so these
        // frames carry it over the 4 units, which take one second at speed 4.
        test.Frames(90);
        Assert.Equal(14f, copy.Position.Z, 2);
    }

    [Fact]
    public void A_spawned_copy_without_a_follower_fails_instead_of_crashing()
    {
        GameObject template = test.Engine.Templates.Build(() =>
        {
            var rider = new GameObject("Rider");
            // No SplineFollower is added, and the root does not play on awake, so the mover stays
            // idle until the test begins it by hand.
            rider.AddActionRoot().AddFollowSpline(null, null, speed: 4f);
            return rider;
        })!;
        SpawnObjectAction spawn = new GameObject("Spawner").Transform.AddSpawn(template, PenRig.Straight(4f));
        spawn.Begin();
        SplineMoverAction mover = spawn.GetComponentInChildren<SplineMoverAction>()!;
        Assert.Null(mover.Follower);
        mover.Begin();
        Assert.Equal(ActionResult.Failure, mover.UpdateAction(0.1f));
    }

    [Fact]
    public void A_pen_draws_along_a_spline_started_by_PenDrawAction()
    {
        using var rig = new PenRig();
        Pen pen = rig.Pen();
        // Shifted to X 5, so the mover's X position shows which spline the pen is really on.
        Spline other = PenRig.Straight(40f, new Vector3(5f, 0f, 0f), "Other");
        ActionRoot root = new GameObject("Script").AddActionRoot(playOnAwake: true);
        root.AddPenDraw(pen, other);
        // The finish event passes the tree's result, so the list gathers one entry per raise.
        var finished = new List<ActionResult>();
        root.OnFinishActionEvent.AddListener(finished.Add);

        rig.Frames(60);

        Assert.Same(other, pen.CurrentSpline);
        Assert.Equal(Pointer.PointerState.Down, pen.Pointer!.CurrentPointerState.CurrentValue);
        FilledValue painted = Assert.Single(pen.FilledValues);
        Assert.True(painted.FinishValue > 0.2f, painted.FinishValue.ToString());
        Assert.Equal(5f, pen.SplineMover!.CachedTransform.Position.X, 3);
        // Passes on an empty list too: a finish is not required within these frames, but any
        // finish reported must be a success.
        Assert.All(finished, r => Assert.Equal(ActionResult.Success, r));
    }
}

public sealed class ActionsRootTests : IDisposable
{
    private readonly TestEngine test = new(frameTime: 0.1);
    public void Dispose() => test.Dispose();

    [Fact]
    public void A_finished_tree_raises_the_finish_event_every_frame_until_paused_or_stopped()
    {
        ActionRoot root = new GameObject("Root").AddActionRoot(playOnAwake: true);
        root.AddWait(0.25f);
        var frames = new List<long>();
        root.OnFinishActionEvent.AddListener(r => { Assert.Equal(ActionResult.Success, r); frames.Add(Time.FrameCount); });

        test.Frames(6);
        // Three raises in six frames put the first one in the fourth frame; the next line checks
        // that they fall in consecutive frames.
        Assert.Equal(3, frames.Count);
        Assert.Equal([frames[0], frames[0] + 1, frames[0] + 2], frames);

        root.Pause();
        test.Frames(3);
        Assert.Equal(3, frames.Count);
        // Unpausing does not restart the 0.25 s wait: the very next frame raises the event again.
        root.Unpause();
        test.Frames(1);
        Assert.Equal(4, frames.Count);
        root.StopActions();
        test.Frames(3);
        Assert.Equal(4, frames.Count);
        Assert.False(root.isPlaying);
    }

    [Fact]
    public void A_listener_that_removes_itself_hears_the_end_once()
    {
        ActionRoot root = new GameObject("Root").AddActionRoot(playOnAwake: true);
        root.AddWait(0.1f);
        int heard = 0;
        // Removes itself while the event is being raised, so the raise must tolerate a change to
        // its listeners. Both conversions of Once give equal delegates, which lets the removal
        // find the one added below.
        void Once(ActionResult _) { heard++; root.OnFinishActionEvent.RemoveListener(Once); }
        root.OnFinishActionEvent.AddListener(Once);
        test.Frames(10);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_time_scale_scales_each_step_and_a_root_without_play_on_awake_waits()
    {
        ActionRoot root = new GameObject("Root").AddActionRoot();
        Transform target = new GameObject("Target").Transform;
        root.AddMove(target, Vector3.Zero, new Vector3(10f, 0f, 0f), 1f);
        // Halves every step: a 0.1 s frame advances the move by 0.05 s, or 0.5 of its 10 units.
        root.timeScale = 0.5f;
        test.Frames(3);
        Assert.Equal(Vector3.Zero, target.LocalPosition);

        // Without play on awake the root does nothing by itself; it is awakened first and then
        // played.
        root.AwakeActions();
        root.PlayActions();
        test.Frames(4);
        // 4 frames x 0.1 s x 0.5 = 0.2 s of a 1 s move over 10 units, hence 2.
        Assert.Equal(2f, target.LocalPosition.X, 3);
    }

    [Fact]
    public void The_first_action_is_the_first_active_one_at_or_below_the_root()
    {
        var host = new GameObject("Root");
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(host.Transform, false);
        hidden.AddComponent<WaitAction>();
        // The inactive child comes first and does hold an action, so a lookup that ignored the
        // active state would return the wrong one.
        hidden.SetActive(false);
        var branch = new GameObject("Branch");
        branch.Transform.SetParent(host.Transform, false);
        var deeper = new GameObject("Deeper");
        deeper.Transform.SetParent(branch.Transform, false);
        Sequence found = deeper.AddComponent<Sequence>();
        ActionRoot root = host.AddComponent<ActionRoot>();

        // The lower-case field is only the cached result; reading the FirstAction property does
        // the lookup and fills it.
        Assert.Null(root.firstAction);
        Assert.Same(found, root.FirstAction);
        Assert.Same(found, root.firstAction);
    }

    [Fact]
    public void SetToStart_does_nothing_before_the_first_action_is_looked_up()
    {
        var host = new GameObject("Root");
        ActionRoot root = host.AddComponent<ActionRoot>();
        var node = new GameObject("Move");
        node.Transform.SetParent(host.Transform, false);
        // Added as a plain component rather than through the root's Add helpers, so the root has
        // not recorded it as its first action.
        MoveAction move = node.AddComponent<MoveAction>();
        Transform target = new GameObject("Target").Transform;
        target.LocalPosition = new Vector3(9f, 9f, 9f);
        move.currentTransform = target;
        move.startPosition = new Vector3(1f, 0f, 0f);
        move.finishPosition = new Vector3(2f, 0f, 0f);

        root.SetToStart();
        Assert.False(root.isPlaying);
        Assert.Null(root.firstAction);
        Assert.Equal(new Vector3(9f, 9f, 9f), target.LocalPosition);

        // This read is what makes the next SetToStart work: it looks the move up and stores it.
        Assert.Same(move, root.FirstAction);
        // Pausing first shows that SetToStart starts the tree without lifting the pause.
        root.Pause();
        root.SetToStart();
        Assert.True(root.isPlaying);
        Assert.True(root.isPaused);
        Assert.Equal(new Vector3(1f, 0f, 0f), target.LocalPosition);
        // No frame has run: SetToStart itself began the move, leaving it Running with its timer
        // above zero and its target at the start pose.
        Assert.Equal(ActionResult.Running, move.lastActionResult);
        Assert.True(move.timer > 0f);
    }

    [Fact]
    public void SetToStart_on_a_built_tree_puts_the_start_pose_and_plays_it_again()
    {
        ActionRoot root = new GameObject("Root").AddActionRoot();
        Transform target = new GameObject("Target").Transform;
        Repeat loop = root.AddRepeat(forever: true);
        Sequence swing = loop.AddSequence();
        swing.AddMove(target, Vector3.Zero, new Vector3(4f, 0f, 0f), 0.5f);
        swing.AddMove(target, new Vector3(4f, 0f, 0f), Vector3.Zero, 0.5f);
        // Building through the root has already filled the field, so SetToStart works here without
        // a FirstAction read.
        Assert.Same(loop, root.firstAction);

        root.SetToStart();
        // Five frames are the 0.5 s of the first move, so the target is at its far end.
        test.Frames(5);
        Assert.Equal(4f, target.LocalPosition.X, 3);
        // About two more there-and-back rounds of 1 s each; the endless repeat must still be
        // playing.
        test.Frames(20);
        Assert.True(root.isPlaying);

        root.SetToStart();
        // Checked without running a frame, since the reset has to place the target at once.
        Assert.Equal(0f, target.LocalPosition.X, 3);
    }

    [Fact]
    public void SetStartPosition_puts_the_start_poses_and_leaves_the_tree_stopped()
    {
        ActionRoot root = new GameObject("Root").AddActionRoot();
        Transform target = new GameObject("Target").Transform;
        Sequence sequence = root.AddSequence();
        MoveAction move = sequence.AddMove(target, new Vector3(3f, 0f, 0f), new Vector3(6f, 0f, 0f), 1f);
        root.AwakeActions();

        root.SetStartPosition();

        Assert.Equal(new Vector3(3f, 0f, 0f), target.LocalPosition);
        // Both actions count as finished and the sequence reports Failure although nothing went
        // wrong: that is how a run that was cut short looks, as opposed to one that reached its
        // end.
        Assert.True(sequence.IsFinished);
        Assert.True(move.IsFinished);
        Assert.Equal(ActionResult.Failure, sequence.lastActionResult);
    }

    [Fact]
    public void A_copied_tree_plays_on_its_own_targets()
    {
        GameObject template = test.Engine.Templates.Build(() =>
        {
            var obstacle = new GameObject("Slider");
            var bar = new GameObject("Bar");
            // Parented before the tree is built, so the bar is child 0 and the sequence's object
            // child 1, which the GetChild(1) check below relies on.
            bar.Transform.SetParent(obstacle.Transform, false);
            ActionRoot root = obstacle.AddActionRoot(playOnAwake: true);
            root.AddSequence().AddMove(bar.Transform, Vector3.Zero, new Vector3(0f, 0f, 3f), 0.5f);
            return obstacle;
        })!;
        GameObject a = EngineObject.Instantiate(template);
        GameObject b = EngineObject.Instantiate(template);
        var ends = new List<ActionResult>();
        // Added to one copy after instantiation and before any frame, so only this copy's finishes
        // are collected and none is missed.
        b.GetComponent<ActionRoot>()!.OnFinishActionEvent.AddListener(ends.Add);

        test.Frames(10);

        // If the copies still moved the template's bar, their own bars would have stayed at Z 0.
        Assert.Equal(3f, a.Transform.Find("Bar")!.LocalPosition.Z, 3);
        Assert.Equal(3f, b.Transform.Find("Bar")!.LocalPosition.Z, 3);
        Assert.Same(b.Transform.GetChild(1).GetComponent<Sequence>(), b.GetComponent<ActionRoot>()!.firstAction);
        Assert.NotEmpty(ends);
    }
}
