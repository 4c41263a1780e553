/*
 * Pins how a follower moves along a spline and places its object. Most tests put a rider on a
 * straight spline 10 long along +Z, so the distance travelled equals the object's Z, then call
 * Advance with a chosen step and compare distance, direction or pose. End handling is checked for
 * clamping, looping and ping-pong, along with the events raised there. The remaining tests cover
 * automatic updates, spline changes, a missing spline and copying.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Platform.Tests.Splines.SplineFixtures;

namespace PenPages.Platform.Tests.Splines;

public class SplineFollowerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so every case gets
    /// its own engine, disposed when it ends.
    /// </summary>
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Leaves the other settings at their defaults, so tests that set no clamping or update mode
    /// also pin those: stop at the ends, and no movement without a call.
    /// </summary>
    private static SplineFollower FollowerOn(Spline spline)
    {
        var f = new GameObject("rider").AddComponent<SplineFollower>();
        f.Spline = spline;
        return f;
    }

    /// <summary>
    /// Distance changes by speed times step, with the sign taken from the direction: backward from
    /// 6 at speed 2 for 1 gives 4. Speed 0 still places the object, at 6.
    /// </summary>
    [Theory]
    [InlineData(SplineDirection.Forward, 0f, 2f, 0.5f, 1f)]
    [InlineData(SplineDirection.Forward, 3f, 4f, 0.25f, 4f)]
    [InlineData(SplineDirection.Backward, 6f, 2f, 1f, 4f)]
    [InlineData(SplineDirection.Backward, 6f, 0f, 1f, 6f)]
    public void Advancing_moves_speed_times_step_in_the_direction(SplineDirection direction, float start, float speed, float step, float expected)
    {
        var f = FollowerOn(Line(10));
        f.Direction = direction;
        f.Speed = speed;
        f.AbsolutePosition = start;
        f.Advance(step);
        Near(expected, f.AbsolutePosition);
        Near(new Vector3(0, 0, expected), f.Transform.Position);
        Near(expected / 10f, f.RelativePosition);
    }

    /// <summary>
    /// Negative and NaN speeds both read back as 0, so a step of 1 leaves the follower at 5. Going
    /// backward is done through the direction, not the sign of the speed.
    /// </summary>
    [Fact]
    public void Speed_is_never_negative()
    {
        var f = FollowerOn(Line(10));
        f.Speed = -3;
        Assert.Equal(0f, f.Speed);
        f.Speed = float.NaN;
        Assert.Equal(0f, f.Speed);
        f.AbsolutePosition = 5;
        f.Advance(1);
        Near(5f, f.AbsolutePosition);
    }

    /// <summary>
    /// The event fires on reaching an end, not while resting there: the third step starts at 10 and
    /// adds nothing. Turning round and reaching 0 counts as a new arrival.
    /// </summary>
    [Fact]
    public void Clamp_stops_at_the_end_and_reports_the_arrival_once()
    {
        var f = FollowerOn(Line(10));
        var ends = 0;
        f.OnEndReached.AddListener(() => ends++);
        f.Speed = 4;
        f.Advance(2); // 8
        Assert.Equal(0, ends);
        f.Advance(2); // 12 -> 10
        Near(10f, f.AbsolutePosition);
        Assert.Equal(1, ends);
        f.Advance(2);
        Assert.Equal(1, ends);
        f.Direction = SplineDirection.Backward;
        f.Advance(3); // -2 -> 0
        Near(0f, f.AbsolutePosition);
        Assert.Equal(2, ends);
    }

    /// <summary>
    /// The overshoot carries on from the other end: 8 + 5 = 13 becomes 3, and 2 - 5 = -3 becomes 7.
    /// A move of several laps works in one step: 9 + 21 = 30 lands on 0, not 10.
    /// </summary>
    [Theory]
    [InlineData(SplineDirection.Forward, 8f, 5f, 3f)]
    [InlineData(SplineDirection.Backward, 2f, 5f, 7f)]
    [InlineData(SplineDirection.Forward, 9f, 21f, 0f)]
    public void Loop_wraps_round_to_the_other_end(SplineDirection direction, float start, float move, float expected)
    {
        var f = FollowerOn(Line(10));
        f.Clamping = SplineClamping.Loop;
        f.Direction = direction;
        f.AbsolutePosition = start;
        f.Speed = move;
        var ends = 0;
        f.OnEndReached.AddListener(() => ends++);
        f.Advance(1);
        Near(expected, f.AbsolutePosition);
        Assert.True(ends >= 1);
        Assert.Equal(direction, f.Direction);
    }

    /// <summary>
    /// The overshoot is reflected and each bounce flips the direction. 8 + 5 = 13 folds to 7; 8 + 2
    /// stops exactly on 10 and already faces backward; 8 + 14 = 22 bounces at both ends, reaching 2
    /// and facing forward again.
    /// </summary>
    [Theory]
    [InlineData(SplineDirection.Forward, 8f, 5f, 7f, SplineDirection.Backward)]
    [InlineData(SplineDirection.Backward, 2f, 5f, 3f, SplineDirection.Forward)]
    [InlineData(SplineDirection.Forward, 8f, 2f, 10f, SplineDirection.Backward)]
    [InlineData(SplineDirection.Forward, 8f, 14f, 2f, SplineDirection.Forward)]
    public void Ping_pong_turns_round_at_the_ends(SplineDirection direction, float start, float move, float expected, SplineDirection after)
    {
        var f = FollowerOn(Line(10));
        f.Clamping = SplineClamping.PingPong;
        f.Direction = direction;
        f.AbsolutePosition = start;
        f.Speed = move;
        var ends = 0;
        f.OnEndReached.AddListener(() => ends++);
        f.Advance(1);
        Near(expected, f.AbsolutePosition);
        Assert.Equal(after, f.Direction);
        Assert.True(ends >= 1);
    }

    /// <summary>
    /// Orientation faces the way of travel, Tangent ignores the direction, and BackwardOrientation
    /// faces against the travel, so it looks along +Z only when moving backward. Up stays +Y in all
    /// six cases.
    /// </summary>
    [Theory]
    // Mode, direction, expected facing on a spline along +Z.
    [InlineData(SplineOrientation.Orientation, SplineDirection.Forward, 1f)]
    [InlineData(SplineOrientation.Orientation, SplineDirection.Backward, -1f)]
    [InlineData(SplineOrientation.Tangent, SplineDirection.Forward, 1f)]
    [InlineData(SplineOrientation.Tangent, SplineDirection.Backward, 1f)]
    [InlineData(SplineOrientation.BackwardOrientation, SplineDirection.Backward, 1f)]
    [InlineData(SplineOrientation.BackwardOrientation, SplineDirection.Forward, -1f)]
    public void Orientation_modes_turn_the_object(SplineOrientation mode, SplineDirection direction, float facing)
    {
        var f = FollowerOn(Line(10));
        f.OrientationMode = mode;
        f.Direction = direction;
        f.AbsolutePosition = 5;
        f.Speed = 1;
        f.Advance(0.5f);
        Near(new Vector3(0, 0, facing), f.Transform.Forward);
        Near(Vector3.UnitY, f.Transform.Up);
    }

    /// <summary>
    /// The number 3 is pinned, so reordering the enum members fails here. Distance 15 on the corner
    /// is the first leg of 10 plus 5 along +X; the object moves there but keeps the rotation it was
    /// given.
    /// </summary>
    [Fact]
    public void The_backward_mode_has_the_value_three_and_orientation_none_leaves_the_rotation()
    {
        Assert.Equal(3, (int)SplineOrientation.BackwardOrientation);
        var f = FollowerOn(Corner());
        var turned = Rotations.Euler(10, 20, 30);
        f.Transform.Rotation = turned;
        f.OrientationMode = SplineOrientation.None;
        f.AbsolutePosition = 15;
        f.Refresh();
        Near(new Vector3(5, 0, 10), f.Transform.Position);
        Assert.True(Rotations.Angle(turned, f.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Disabled and stopped differ: a disabled follower touches neither distance nor object, even
    /// on Refresh, while a stopped one still writes its pose on Advance, which pulls the object
    /// from (7, 7, 7) to the spline's start.
    /// </summary>
    [Fact]
    public void A_disabled_or_stopped_follower_behaves_as_told()
    {
        var f = FollowerOn(Line(10));
        f.Speed = 2;
        f.Transform.Position = new Vector3(7, 7, 7);
        f.Enabled = false;
        f.Advance(1);
        f.Refresh();
        Near(new Vector3(7, 7, 7), f.Transform.Position);
        Near(0f, f.AbsolutePosition);

        f.Enabled = true;
        f.Stop();
        f.Advance(1);
        // Stopped: placed where it is, not moved.
        Near(Vector3.Zero, f.Transform.Position);
        f.Play();
        f.Advance(1);
        Near(2f, f.AbsolutePosition);
    }

    /// <summary>
    /// The setter only stores the place: 0.4 of 10 is distance 4, and the object stays at the
    /// origin until Refresh. A zero step must not lose the stored distance.
    /// </summary>
    [Fact]
    public void Setting_the_position_does_not_move_the_object_until_placed()
    {
        var f = FollowerOn(Line(10));
        f.RelativePosition = 0.4f;
        Near(Vector3.Zero, f.Transform.Position);
        f.Refresh();
        Near(new Vector3(0, 0, 4), f.Transform.Position);
        f.Advance(0);
        Near(4f, f.AbsolutePosition);
    }

    /// <summary>
    /// Ten frames at speed 6 cover 1, so the test engine's frame lasts 1/60 of a second. The first
    /// ten frames show that the default is off.
    /// </summary>
    [Fact]
    public void It_moves_on_its_own_only_with_automatic_update_on()
    {
        var f = FollowerOn(Line(10));
        f.Speed = 6;
        t.Frames(10);
        Near(0f, f.AbsolutePosition);
        f.AutoUpdate = true;
        t.Frames(10);
        Near(1f, f.AbsolutePosition, 1e-3f);
    }

    /// <summary>
    /// One tiny step must do the placing, before any frame runs, and disabling straight afterwards
    /// must not undo it. Z is 5 for the spline's offset, 3 for 0.3 of its length and 0.0001 for the
    /// step.
    /// </summary>
    [Fact]
    public void A_follower_added_at_run_time_places_its_object_at_once()
    {
        var line = Line(10);
        line.Transform.Position = new Vector3(0, 0, 5);
        var gem = new GameObject("gem");
        gem.Transform.Position = new Vector3(9, 9, 9);
        var f = gem.GetComponent<SplineFollower>() ?? gem.AddComponent<SplineFollower>();
        f.Spline = line;
        f.MoveMode = SplineMoveMode.AbsolutePrecise;
        f.AbsolutePosition = 0.3f * line.Length;
        f.Speed = 0.1f;
        f.Advance(0.001f);
        f.Enabled = false;
        Near(new Vector3(0, 0, 8.0001f), gem.Transform.Position);
    }

    /// <summary>
    /// Doubling the scale makes the spline 20 long. Relative mode keeps the fraction 0.5, so the
    /// distance becomes 10; precise mode keeps distance 5. The distance must be right when read,
    /// with no Advance or Refresh in between.
    /// </summary>
    [Theory]
    [InlineData(SplineMoveMode.Relative, 10f)]
    [InlineData(SplineMoveMode.AbsolutePrecise, 5f)]
    public void A_longer_spline_keeps_the_relative_place_or_the_distance(SplineMoveMode mode, float expected)
    {
        var line = Line(10);
        var f = FollowerOn(line);
        f.MoveMode = mode;
        f.AbsolutePosition = 5;
        line.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(expected, f.AbsolutePosition);
    }

    /// <summary>
    /// Assigning the spline already in use must not reset progress, while a different one returns
    /// the distance to 0. The corner is 20 long, so distance 10 is now relative 0.5, which shows
    /// the new length is used.
    /// </summary>
    [Fact]
    public void A_new_spline_starts_the_follower_at_its_start_and_the_same_one_changes_nothing()
    {
        var a = Line(10);
        var f = FollowerOn(a);
        f.AbsolutePosition = 6;
        f.Spline = a;
        Near(6f, f.AbsolutePosition);
        f.Spline = Corner();
        Near(0f, f.AbsolutePosition);
        Near(0.5f, f.DistanceToRelative(10));
    }

    /// <summary>
    /// With no spline there is no length to divide by, so the distances and fractions read 0 and
    /// both calls return without throwing.
    /// </summary>
    [Fact]
    public void Without_a_spline_nothing_happens()
    {
        var f = new GameObject("idle").AddComponent<SplineFollower>();
        f.Speed = 3;
        f.Advance(1);
        f.Refresh();
        Assert.Equal(0f, f.AbsolutePosition);
        Assert.Equal(0f, f.RelativePosition);
        Assert.Equal(0f, f.DistanceToRelative(3));
    }

    /// <summary>
    /// The spline reference points inside the copied hierarchy, so it must lead to the copy's
    /// spline, not the source's. One step at speed 2 from the copy at X 5 gives (5, 0, 2), and the
    /// source rider stays at 0.
    /// </summary>
    [Fact]
    public void A_copied_rider_follows_the_copied_spline_with_its_settings()
    {
        var root = new GameObject("track");
        var spline = root.AddComponent<Spline>();
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 10)) });
        var rider = new GameObject("rider");
        rider.Transform.SetParent(root.Transform);
        var f = rider.AddComponent<SplineFollower>();
        f.Spline = spline;
        f.Speed = 2;
        f.Clamping = SplineClamping.PingPong;

        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var cf = copy.GetComponentInChildren<SplineFollower>()!;
        Assert.Same(copy.GetComponent<Spline>(), cf.Spline);
        Assert.Equal(2, cf.Spline!.PointCount);
        Assert.Equal(SplineClamping.PingPong, cf.Clamping);
        cf.Advance(1);
        Near(new Vector3(5, 0, 2), cf.Transform.Position);
        Near(0f, f.AbsolutePosition);
    }
}
