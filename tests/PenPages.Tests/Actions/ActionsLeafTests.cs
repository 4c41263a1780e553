/*
 * Checks the actions that change a target's transform: what they write at their start, in each
 * step and in their last one, and in which space. The action sits on a host of its own and the
 * target is a separate object. Begin wakes and starts the action, often writing the start pose
 * already, and the test then steps it by hand with a fixed time. The step counts follow one rule:
 * the step in which the time reaches the duration still reports Running, and the next one
 * succeeds. A second stepped at 0.25 therefore takes five steps.
 */
using System.Numerics;
using Actions;
using PenPages.Platform;

namespace PenPages.Tests.Actions;

public sealed class ActionsLeafTests : IDisposable
{
    private readonly TestEngine test = new();
    public void Dispose() => test.Dispose();

    private static Transform Host() => ActionKit.Host().Transform;
    private static Transform Target(string name = "Target") => new GameObject(name).Transform;

    [Fact]
    public void A_one_second_move_stepped_at_a_quarter_writes_four_poses_and_succeeds_at_step_five()
    {
        Transform target = Target();
        MoveAction move = Host().AddMove(target, Vector3.Zero, new Vector3(4f, 0f, 0f), 1f);
        move.Begin();
        // Starting the move already writes its from point, before any step.
        Assert.Equal(Vector3.Zero, target.LocalPosition);

        var poses = new List<float>();
        var results = new List<ActionResult>();
        for (int i = 0; i < 5; i++)
        {
            // Quarters are exact in binary, so the poses can be compared without a tolerance.
            results.Add(move.UpdateAction(0.25f));
            poses.Add(target.LocalPosition.X);
        }

        // The fourth step reaches the goal but still reports Running; the fifth finds the time
        // used up, leaves the target at the goal and succeeds.
        Assert.Equal([1f, 2f, 3f, 4f, 4f], poses);
        Assert.Equal([ActionResult.Running, ActionResult.Running, ActionResult.Running, ActionResult.Running, ActionResult.Success], results);
    }

    [Fact]
    public void A_move_in_world_space_writes_world_points_and_one_in_self_local_points()
    {
        var parent = Target("Parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        Transform worldTarget = Target();
        worldTarget.SetParent(parent, false);
        Transform localTarget = Target();
        localTarget.SetParent(parent, false);
        Transform host = Host();
        MoveAction world = host.AddMove(worldTarget, Vector3.Zero, new Vector3(0f, 2f, 0f), 1f, Space.World);
        MoveAction local = host.AddMove(localTarget, Vector3.Zero, new Vector3(0f, 2f, 0f), 1f, Space.Self);
        world.Begin().StepsUntilDone(0.5f);
        local.Begin().StepsUntilDone(0.5f);

        // The same two points are used for both moves. World space ignores the parent at X = 10,
        // while in local space the parent's offset is added, giving (10, 2, 0).
        Assert.Equal(new Vector3(0f, 2f, 0f), worldTarget.Position);
        Assert.Equal(new Vector3(10f, 2f, 0f), localTarget.Position);
    }

    [Fact]
    public void A_timed_leaf_reads_its_curve_past_1_in_its_last_running_step_and_turns_unclamped()
    {
        Transform target = Target();
        // A straight line that goes on past 1, so the overshoot shows.
        var line = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        RotateFromActualRotation turn = Host().AddTurn(target, Vector3.UnitY, 30f, 1f, curve: line);
        turn.Begin();

        var angles = new List<float>();
        var results = new List<ActionResult>();
        for (int i = 0; i < 5; i++)
        {
            results.Add(turn.UpdateAction(0.3f));
            angles.Add(target.LocalEulerAngles.Y);
        }

        // After four steps the time is 1.2, past the duration of 1. The curve is still read there
        // and gives 1.2 * 30 = 36 degrees. The fifth step then brings the target back to the exact
        // 30.
        float[] expected = [9f, 18f, 27f, 36f, 30f];
        for (int i = 0; i < 5; i++) Assert.Equal(expected[i], angles[i], 3);
        Assert.Equal(ActionResult.Success, results[4]);
        Assert.Equal(ActionResult.Running, results[3]);
    }

    [Fact]
    public void The_turn_axis_is_taken_in_the_targets_own_frame()
    {
        Transform target = Target();
        // The target is rolled first so that its own Y axis no longer matches the world's; without
        // that, both readings of the axis would give the same result.
        target.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        RotateFromActualRotation turn = Host().AddTurn(target, Vector3.UnitY, 45f, 0.5f);
        turn.Begin().StepsUntilDone(0.1f);

        // Multiplying the turn on the right applies it in the target's own frame. The other order
        // would turn about the parent's Y axis.
        Quaternion expected = Rotations.Euler(0f, 0f, 90f) * Rotations.AngleAxis(45f, Vector3.UnitY);
        Assert.True(Rotations.Angle(expected, target.LocalRotation) < 0.01f);
    }

    [Fact]
    public void RotateAction_sets_from_at_start_and_applies_nothing_in_its_finishing_step()
    {
        Transform target = Target();
        RotateAction rotate = Host().AddRotate(target, new Vector3(0f, 10f, 0f), new Vector3(0f, 50f, 0f), 1f);
        rotate.Begin();
        Assert.Equal(10f, target.LocalEulerAngles.Y, 3);
        for (int i = 0; i < 4; i++) Assert.Equal(ActionResult.Running, rotate.UpdateAction(0.25f));
        Assert.Equal(50f, target.LocalEulerAngles.Y, 3);

        // The pose is overwritten on purpose: if the finishing step wrote anything, the target
        // would jump back to 50 degrees. A turn by RotateFromActualRotation differs, as it does
        // write its end pose in that step.
        target.LocalRotation = Quaternion.Identity;
        Assert.Equal(ActionResult.Success, rotate.UpdateAction(0.25f));
        Assert.Equal(Quaternion.Identity, target.LocalRotation);
    }

    [Fact]
    public void MoveFromActualPosition_in_self_meets_the_goal_under_a_moved_and_scaled_parent()
    {
        var parent = Target("Parent");
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform target = Target();
        target.SetParent(parent, false);
        target.LocalPosition = new Vector3(1f, 0f, 0f);
        // The goal is a world point even though the move runs in local space. Under this parent it
        // becomes ((-3, 4, 1) - (5, 0, 0)) / 2 = (-4, 2, 0.5) locally.
        var goal = new Vector3(-3f, 4f, 1f);

        MoveFromActualPositionAction move = Host().AddMoveTo(target, goal, 1f, Space.Self);
        move.Begin();
        // The start is the target's local position, not its world position of (7, 0, 0).
        Assert.Equal(new Vector3(1f, 0f, 0f), move.startPosition);
        Assert.Equal(5, move.StepsUntilDone(0.25f));
        Assert.True(Vector3.Distance(goal, target.Position) < 1e-4f, target.Position.ToString());
    }

    [Fact]
    public void Translate_follows_a_goal_that_moves_during_the_run()
    {
        Transform target = Target();
        TranslateFromActualPositionAction translate = Host().AddAction<TranslateFromActualPositionAction>();
        translate.currentTransform = target;
        // The action's own transform is the goal, so moving that object moves the goal.
        translate.Transform.Position = new Vector3(10f, 0f, 0f);
        translate.Begin();

        translate.UpdateAction(0.5f);
        Assert.Equal(5f, target.Position.X, 4);
        // The goal jumps halfway through the run. It is read again in the following steps,
        // otherwise the target would end at (10, 0, 0).
        translate.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 20f), Rotations.Euler(0f, 90f, 0f));
        translate.UpdateAction(0.5f);
        Assert.Equal(ActionResult.Success, translate.UpdateAction(0.5f));

        Assert.Equal(new Vector3(0f, 0f, 20f), target.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), target.Rotation) < 0.01f);
    }

    [Fact]
    public void Translate_moves_only_what_its_type_names()
    {
        Transform target = Target();
        TranslateFromActualPositionAction translate = Host().AddAction<TranslateFromActualPositionAction>();
        translate.currentTransform = target;
        // The goal differs in both position and rotation, but with this type the position must
        // stay as it was.
        translate.transformType = TranslateFromActualPositionAction.TransformType.Rotation;
        translate.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        translate.Begin().StepsUntilDone(0.5f);

        Assert.Equal(Vector3.Zero, target.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), target.Rotation) < 0.01f);
    }

    [Theory]
    // parent scale, wanted world scale, local scale expected
    [InlineData(2f, 4f, 0.5f, 3f, 0.25f, 0.75f)]
    [InlineData(0f, 4f, 1f, 3f, 1f, 0.75f)]
    [InlineData(-2f, 4f, -0.5f, 3f, 0.25f, 0.75f)]
    public void Setting_a_global_scale_divides_by_the_parents_and_leaves_an_axis_they_squash_to_0_at_1(
        float parentX, float parentZ, float wantedX, float wantedZ, float localX, float localZ)
    {
        var parent = Target("Parent");
        // Y is always squashed to 0, so the wanted 7 cannot be reached by any local scale there.
        parent.LocalScale = new Vector3(parentX, 0f, parentZ);
        Transform target = Target();
        target.SetParent(parent, false);

        target.SetGlobalScale(new Vector3(wantedX, 7f, wantedZ));

        // In the first row X is 0.5 / 2 = 0.25 and Z is 3 / 4 = 0.75. In the third the two minus
        // signs cancel. Where the parent's axis is 0 the division is skipped and the local scale
        // is 1, which keeps infinity out of the transform.
        Assert.Equal(new Vector3(localX, 1f, localZ), target.LocalScale);
        Assert.True(Mathx.IsFinite(target.LossyScale));
    }

    [Fact]
    public void ScaleAction_starts_from_from_or_from_the_actual_scale_in_its_space()
    {
        var parent = Target("Parent");
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        Transform target = Target();
        target.SetParent(parent, false);
        target.LocalScale = new Vector3(3f, 3f, 3f);
        Transform host = Host();

        // A null from means starting at the scale the target has now, which in world space is 3 *
        // 2 = 6.
        ScaleAction actualWorld = host.AddScale(target, null, new Vector3(2f, 2f, 2f), 1f, Space.World);
        actualWorld.Begin();
        Assert.Equal(new Vector3(6f, 6f, 6f), actualWorld.startScale);
        Assert.Equal(new Vector3(3f, 3f, 3f), target.LocalScale);
        actualWorld.UpdateAction(0.5f);
        // Halfway from 6 to 2 is 4.
        Assert.Equal(new Vector3(4f, 4f, 4f), target.LossyScale);

        // A given from is written at the start, replacing the scale left by the previous action on
        // this target.
        ScaleAction fromWorld = host.AddScale(target, new Vector3(1f, 1f, 1f), new Vector3(2f, 2f, 2f), 1f, Space.World);
        fromWorld.Begin();
        Assert.Equal(new Vector3(1f, 1f, 1f), target.LossyScale);

        ScaleAction fromLocal = host.AddScale(target, new Vector3(1f, 1f, 1f), new Vector3(5f, 5f, 5f), 1f, Space.Self);
        fromLocal.Begin();
        // In local space the parent's factor of 2 plays no part, so the local scale itself is 1.
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(5, fromLocal.StepsUntilDone(0.25f));
        Assert.Equal(new Vector3(5f, 5f, 5f), target.LocalScale);
    }

    [Fact]
    public void SetTransform_places_the_target_at_start_and_every_step_and_succeeds_at_once()
    {
        Transform target = Target();
        // The wanted pose is kept on the action's own transform, which the next lines move to
        // change it.
        SetTransformAction place = Host().AddPlace(target, new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 30f, 0f));
        place.Begin();
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Position);

        place.Transform.Position = new Vector3(7f, 0f, 0f);
        // The pose is read again in this step, so the target follows to the new place although the
        // action had already been started.
        Assert.Equal(ActionResult.Success, place.UpdateAction(0.1f));
        Assert.Equal(new Vector3(7f, 0f, 0f), target.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 30f, 0f), target.Rotation) < 0.01f);
    }

    [Fact]
    public void Leaves_without_a_target_keep_time_and_write_nothing()
    {
        Transform host = Host();
        MoveAction move = host.AddAction<MoveAction>();
        ScaleAction scale = host.AddAction<ScaleAction>();
        RotateFromActualRotation turn = host.AddAction<RotateFromActualRotation>();
        // This duration has to be set here, while the move and the scale last five steps with the
        // values they are created with.
        turn.duration = 1f;
        Assert.Equal(5, move.Begin().StepsUntilDone(0.25f));
        Assert.Equal(5, scale.Begin().StepsUntilDone(0.25f));
        Assert.Equal(5, turn.Begin().StepsUntilDone(0.25f));
    }

    [Fact]
    public void A_leaf_of_no_length_succeeds_at_its_first_step_at_its_end_pose()
    {
        Transform target = Target();
        // With a duration of 0 and a step of 0, progress cannot be time divided by duration, as 0
        // / 0 is NaN. The start writes the from point, and the first step must still land exactly
        // on the goal.
        MoveAction move = Host().AddMove(target, Vector3.Zero, Vector3.One, 0f);
        move.Begin();
        Assert.Equal(ActionResult.Success, move.UpdateAction(0f));
        Assert.Equal(Vector3.One, target.LocalPosition);
    }
}
