/*
 * Checks that the tween shortcuts carry an object from its begin value to a given one at the
 * expected pace, and that a repeated call takes over the tween already on the object. A table of
 * named factories builds an object, starts its tween and hands back a reader; the theory steps a
 * TestEngine some frames and compares the reading with a worked value. Separate facts cover the
 * world positions a global mover reports and how late writes stand against Update. Each test makes
 * its TestEngine first, before objects are built or tweens started.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Tweens;

// Frames of 0.125 s; every shortcut runs for 1 s.
public class TweenShortcutTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed steps carry no rounding: 4 frames are
    /// 0.5 s, halfway through a shortcut, and 9 are 1.125 s, past its end.
    /// </summary>
    private const double Dt = 0.125;
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Read is a delegate, not a stored value, so it samples the object when called, after the
    /// frames have run.
    /// </summary>
    private sealed record Run(MBTweenBase Tween, Func<float[]> Read);

    /// <summary>Each shortcut started on a fresh object that stands at its begin value.</summary>
    private static readonly Dictionary<string, Func<Run>> Shortcuts = new()
    {
        ["MBTweenPosition.MoveTo"] = () =>
        {
            // Stands at local x 2 under a parent at x 100, so a local target of 6 gives 4 at
            // halftime.
            var obj = Placed();
            return new Run(MBTweenPosition.MoveTo(obj, new Vector3(6f, 4f, 0f), 1f), () => Floats(obj.LocalPosition));
        },
        ["MBTweenPositionGlobal.MoveTo"] = () =>
        {
            var obj = Placed();
            // The target is in world space: the object starts at world x 102, so halftime is 104.
            // A mover that mixed up local and world values would miss this by about 100.
            return new Run(MBTweenPositionGlobal.MoveTo(obj, new Vector3(106f, 4f, 0f), 1f), () => Floats(obj.Position));
        },
        ["MBTweenPositionLate.MoveTo"] = () =>
        {
            var obj = Placed();
            return new Run(MBTweenPositionLate.MoveTo(obj, new Vector3(6f, 4f, 0f), 1f), () => Floats(obj.LocalPosition));
        },
        ["MBTweenUIPosition.MoveTo"] = () =>
        {
            var rect = new GameObject("ui").RectTransform();
            rect.AnchoredPosition = new Vector2(2f, 0f);
            // The target has three components but an anchored position has two, so the z of 7 has
            // nowhere to go and the reader returns only x and y.
            return new Run(MBTweenUIPosition.MoveTo(rect, new Vector3(6f, 4f, 7f), 1f), () => Floats(rect.AnchoredPosition));
        },
        ["MBTweenRotation.RotateTo"] = () =>
        {
            var obj = new GameObject("turning").Transform;
            obj.LocalEulerAngles = new Vector3(0f, 10f, 0f);
            return new Run(MBTweenRotation.RotateTo(obj, new Vector3(0f, 50f, 0f), 1f), () => Floats(obj.LocalEulerAngles));
        },
        ["MBTweenRotationEulers.RotateTo"] = () =>
        {
            var obj = new GameObject("turning").Transform;
            obj.LocalEulerAngles = new Vector3(0f, 10f, 0f);
            return new Run(MBTweenRotationEulers.RotateTo(obj, new Vector3(0f, 50f, 0f), 1f), () => Floats(obj.LocalEulerAngles));
        },
        ["MBTweenScale.ScaleTo"] = () =>
        {
            var obj = new GameObject("growing").Transform;
            return new Run(MBTweenScale.ScaleTo(obj, new Vector3(3f, 3f, 3f), 1f), () => Floats(obj.LocalScale));
        },
        ["MBTweenScale.ScaleTo+delay"] = () =>
        {
            var obj = new GameObject("growing").Transform;
            // The last argument is a wait of 0.5 s before the scale starts to change, so the run
            // ends 1.5 s after the call.
            return new Run(MBTweenScale.ScaleTo(obj, new Vector3(3f, 3f, 3f), 1f, 0.5f), () => Floats(obj.LocalScale));
        },
        ["MBTweenFOV.ChangeFOVTo"] = () =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.FieldOfView = 60f;
            return new Run(MBTweenFOV.ChangeFOVTo(camera, 80f, 1f), () => [camera.FieldOfView]);
        },
        ["MBTweenBezierCurve.Move"] = () =>
        {
            var obj = new GameObject("mover");
            // At t = 0.5 a quadratic curve weighs its points 0.25, 0.5 and 0.25: x = 0.5 + 0.5 = 1
            // and y = 0.5 * 2 = 1. The middle point pulls the path but is not reached.
            return new Run(MBTweenBezierCurve.Move(obj, [new(0f, 0f, 0f), new(1f, 2f, 0f), new(2f, 0f, 0f)], 1f), () => Floats(obj.Transform.Position));
        },
        ["MBTweenTransformBezierCurve.Move"] = () =>
        {
            var obj = new GameObject("mover");
            var points = new List<Transform?> { At(0f, 0f), At(1f, 2f), At(2f, 0f) };
            return new Run(MBTweenTransformBezierCurve.Move(obj, points, 1f), () => Floats(obj.Transform.Position));
        },
        ["MBTweenPositionTransform.Move"] = () =>
        {
            var obj = new GameObject("mover");
            // The mover is not placed at the first transform beforehand. Halftime is x 4, the
            // middle of 2 and 6, so the path runs from that transform and not from where the mover
            // stood.
            return new Run(MBTweenPositionTransform.Move(obj, At(2f, 0f), At(6f, 4f), 1f), () => Floats(obj.Transform.Position));
        },
    };

    /// <summary>
    /// Rows hold a shortcut's key, the frames to step and the components to expect. For the delayed
    /// scale, 8 frames are 1.0 s; the fourth step ends the wait and already counts, so five steps
    /// or 0.625 s have run, and 1 + 2 * 0.625 = 2.25.
    /// </summary>
    public static TheoryData<string, int, float[]> Cases => new()
    {
        { "MBTweenPosition.MoveTo", 4, [4f, 2f, 0f] },
        { "MBTweenPosition.MoveTo", 9, [6f, 4f, 0f] },
        { "MBTweenPositionGlobal.MoveTo", 4, [104f, 2f, 0f] },
        { "MBTweenPositionLate.MoveTo", 4, [4f, 2f, 0f] },
        { "MBTweenPositionLate.MoveTo", 9, [6f, 4f, 0f] },
        { "MBTweenUIPosition.MoveTo", 4, [4f, 2f] },
        { "MBTweenRotation.RotateTo", 4, [0f, 30f, 0f] },
        { "MBTweenRotation.RotateTo", 9, [0f, 50f, 0f] },
        { "MBTweenRotation.RotateTo", 0, [0f, 10f, 0f] }, // adding the tween does not snap the object round
        { "MBTweenRotationEulers.RotateTo", 4, [0f, 30f, 0f] },
        { "MBTweenScale.ScaleTo", 4, [2f, 2f, 2f] },
        { "MBTweenScale.ScaleTo+delay", 3, [1f, 1f, 1f] }, // still waiting
        { "MBTweenScale.ScaleTo+delay", 8, [2.25f, 2.25f, 2.25f] }, // the step ending the wait runs the time too
        { "MBTweenFOV.ChangeFOVTo", 4, [70f] },
        { "MBTweenFOV.ChangeFOVTo", 9, [80f] },
        { "MBTweenBezierCurve.Move", 4, [1f, 1f, 0f] },
        { "MBTweenTransformBezierCurve.Move", 4, [1f, 1f, 0f] },
        { "MBTweenPositionTransform.Move", 4, [4f, 2f, 0f] },
        { "MBTweenPositionTransform.Move", 9, [6f, 4f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ShortcutRunsFromWhereTheObjectStandsToTheGivenValue(string shortcut, int frames, float[] expected)
    {
        using var t = new TestEngine(Dt);
        Run run = Shortcuts[shortcut]();
        // Checked before a frame is stepped: the call itself must leave the tween enabled.
        Assert.True(run.Tween.Enabled);
        t.Frames(frames);

        float[] actual = run.Read();
        // The length of the expected array decides how many components are compared, so a
        // two-value row suits a Vector2 reader.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= Tolerance, $"{shortcut} value {i}: expected {expected[i]}, got {actual[i]}");
        // Nine frames outlast the 1 s run, so rows with that count must also report arrival. A
        // delayed shortcut would still be under way then and must not use 9 here.
        if (frames == 9) Assert.True(run.Tween.IsInEndState);
    }

    [Theory]
    [InlineData("MBTweenPosition.MoveTo")]
    [InlineData("MBTweenPositionGlobal.MoveTo")]
    [InlineData("MBTweenPositionLate.MoveTo")]
    [InlineData("MBTweenScale.ScaleTo")]
    [InlineData("MBTweenScale.ScaleTo+delay")]
    public void ShortcutReusesTheObjectsTweenAndDropsItsArrivalListeners(string shortcut)
    {
        using var t = new TestEngine(Dt);
        var obj = new GameObject("moved").Transform;
        MBTweenBase first = Start(shortcut, obj, 1f);
        int stale = 0;
        // Both listeners belong to the first call. As the second call returns the same component,
        // they would fire during its run if they were still attached.
        first.OnEndStateSet.AddListener(() => stale++);
        first.OnBeginStateSet.AddListener(() => stale++);

        MBTweenBase second = Start(shortcut, obj, 2f);
        int fresh = 0;
        // Added after the second call, because a listener added earlier would be dropped by it.
        second.OnEndStateSet.AddListener(() => fresh++);
        // 20 frames are 2.5 s, well beyond the longest run here of 0.25 s wait plus 1 s, so a
        // second firing after arrival would be counted too.
        t.Frames(20);

        Assert.Same(first, second);
        Assert.Single(obj.GameObject.GetComponents<MBTweenBase>());
        Assert.Equal(0, stale);
        Assert.Equal(1, fresh);
    }

    /// <summary>
    /// The last arm is the delayed scale, but it also takes an unknown name, so a new shortcut
    /// needs its own arm or it silently tests the scale.
    /// </summary>
    private static MBTweenBase Start(string shortcut, Transform obj, float value) => shortcut switch
    {
        "MBTweenPosition.MoveTo" => MBTweenPosition.MoveTo(obj, new Vector3(value, 0f, 0f), 1f),
        "MBTweenPositionGlobal.MoveTo" => MBTweenPositionGlobal.MoveTo(obj, new Vector3(value, 0f, 0f), 1f),
        "MBTweenPositionLate.MoveTo" => MBTweenPositionLate.MoveTo(obj, new Vector3(value, 0f, 0f), 1f),
        "MBTweenScale.ScaleTo" => MBTweenScale.ScaleTo(obj, new Vector3(value), 1f),
        _ => MBTweenScale.ScaleTo(obj, new Vector3(value), 1f, 0.25f),
    };

    [Fact]
    public void GlobalMoverReportsEachWorldPositionItWrites()
    {
        using var t = new TestEngine(Dt);
        var obj = Placed();
        var tween = MBTweenPositionGlobal.MoveTo(obj, new Vector3(106f, 0f, 0f), 0.5f);
        var reported = new List<Vector3>();
        tween.OnUpdateValue = reported.Add;
        t.Frames(5);
        // From world x 102 to 106 in 0.5 s is one unit a frame, so four frames arrive. The fifth
        // still writes and reports the end value, hence 106 twice.
        Assert.Equal(new[] { 103f, 104f, 105f, 106f, 106f }, reported.Select(p => p.X));
    }

    [Fact]
    public void LateMoverWinsOverUpdateWritesAndReachesItsEndWhenTheArrivingStepStopsIt()
    {
        using var t = new TestEngine(Dt);
        var obj = new GameObject("moved").Transform;
        obj.GameObject.AddComponent<PushesAside>();
        // 0.9 s: the step at 1.0 s both arrives and disables the tween before any late update of that frame.
        var tween = MBTweenPositionLate.MoveTo(obj, new Vector3(9f, 0f, 0f), 0.9f);
        // Four frames are 0.5 s. The push sets x to -50 and y to 7 in each Update, so reading 5
        // shows that the tween wrote later in the frame.
        t.Frames(4);
        Assert.Equal(5f, obj.LocalPosition.X, 3); // 0.5 / 0.9 of the way, despite the push in Update
        t.Frames(4);
        Assert.True(tween.IsInEndState);
        // Exact equality, without a tolerance: the end value itself must be written, not a blend
        // close to it, and the push must not have the last word.
        Assert.Equal(new Vector3(9f, 0f, 0f), obj.LocalPosition);

        obj.GameObject.GetComponent<PushesAside>()!.Enabled = false;
        tween.SetBeginStateImmediately(); // an idle tween jumps at once
        Assert.Equal(tween.startPosition, obj.LocalPosition);
    }

    /// <summary>Moves its object every Update, as a rival script would.</summary>
    private sealed class PushesAside : Behaviour
    {
        protected override void Update() => Transform.LocalPosition = new Vector3(-50f, 7f, 0f);
    }

    /// <summary>
    /// The parent's offset of 100 keeps local and world x apart: 2 locally, 102 in the world.
    /// Passing false to SetParent keeps the local values, and the local position is set after
    /// parenting so that it counts from the parent.
    /// </summary>
    private static Transform Placed()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        var obj = new GameObject("moved").Transform;
        obj.SetParent(parent, false);
        obj.LocalPosition = new Vector3(2f, 0f, 0f);
        return obj;
    }

    private static Transform At(float x, float y)
    {
        var point = new GameObject("point").Transform;
        point.Position = new Vector3(x, y, 0f);
        return point;
    }

    private static float[] Floats(Vector3 v) => [v.X, v.Y, v.Z];
    private static float[] Floats(Vector2 v) => [v.X, v.Y];
}
