/*
 * Tests the Animator through a small book rig whose cover blends on a float, and whose page loops
 * on a bool and plays a one-shot on a trigger. Most tests set parameters and call Evaluate with
 * chosen time steps, which makes the expected pose exact arithmetic. The two that depend on engine
 * order or waking run a whole frame instead. Each test builds its own Rig while the test engine
 * held by the class exists.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly TestEngine t = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// engine state does not carry over between cases.
    /// </summary>
    public void Dispose() => t.Dispose();

    // A cover hinged at the spine: "openProgress" 1 lies closed (0°), 0 lies open (-180° about Z), a page
    // beside it that rocks on "bounce" and nudges on "tap".
    private sealed class Rig
    {
        public readonly GameObject Root = new("book");
        public readonly Transform Cover;
        public readonly Transform Page;
        public readonly Animator Animator;

        public Rig(bool active = true)
        {
            // Set before the Animator is added, so a rig built with active false has an animator
            // that has not yet woken.
            Root.SetActive(active);
            Cover = new GameObject("cover").Transform;
            Cover.SetParent(Root.Transform, false);
            Page = new GameObject("page").Transform;
            Page.SetParent(Root.Transform, false);
            // A rest position away from zero lets the tests tell an offset from the rest pose
            // apart from an absolute pose.
            Page.LocalPosition = new Vector3(1, 0, 0);
            Animator = Root.AddComponent<Animator>();
            Animator.parameters.Add(new AnimatorParameter("openProgress", AnimatorParameterType.Float, 1f));
            Animator.parameters.Add(new AnimatorParameter("bounce", AnimatorParameterType.Bool));
            Animator.parameters.Add(new AnimatorParameter("tap", AnimatorParameterType.Trigger));
            Animator.motions.Add(AnimatorMotion.Blend(Cover, "openProgress",
                new AnimatorPoseKey(1f, AnimatorPose.At(Vector3.Zero, Vector3.Zero)),
                new AnimatorPoseKey(0f, AnimatorPose.At(new Vector3(0, 0.2f, 0), new Vector3(0, 0, -180)))));
            // Second in the list, so this is motions[1], the index that the quiet-parameter test
            // relies on.
            Animator.motions.Add(AnimatorMotion.Loop(Page, "bounce", AnimatorPose.Offset(Vector3.Zero, new Vector3(0, 0, -10)), 1f));
            Animator.motions.Add(AnimatorMotion.OneShot(Page, "tap", AnimatorPose.Offset(new Vector3(0, 1, 0), Vector3.Zero), 0.5f));
        }

        /// <summary>
        /// Maps angles above 180 to negative ones, so 270 reads as -90. Exactly 180 is left alone,
        /// so a fully open cover may read 180 rather than -180.
        /// </summary>
        public float CoverAngle => Cover.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : Cover.LocalEulerAngles.Z;
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, -90f, 0.1f)]
    [InlineData(0.25f, -135f, 0.15f)]
    [InlineData(0f, -180f, 0.2f)]
    [InlineData(-3f, -180f, 0.2f)] // past the keys the end key holds
    [InlineData(7f, 0f, 0f)]
    public void AFloatPicksThePoseBetweenItsKeys(float open, float angle, float lift)
    {
        var r = new Rig();
        r.Animator.SetFloat("openProgress", open);
        // A zero step is enough, since the blend depends on the parameter and not on elapsed time.
        // At 0.25 the cover is three quarters open: -135 degrees and a lift of 0.15.
        r.Animator.Evaluate(0f);
        // Compares by angular difference, so 180 and -180 count as the same pose.
        Assert.Equal(0f, Mathx.DeltaAngle(angle, r.CoverAngle), 2);
        Assert.Equal(lift, r.Cover.LocalPosition.Y, 4);
    }

    [Fact]
    public void NamesAndHashesReachTheSameParameterAndTheHashIsStable()
    {
        var r = new Rig();
        int hash = Animator.StringToHash("openProgress");
        Assert.Equal(hash, Animator.StringToHash("openProgress"));
        Assert.NotEqual(hash, Animator.StringToHash("openprogress"));
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        Assert.Equal(1f, r.Animator.GetFloat(hash)); // the authored default
        r.Animator.SetFloat(hash, 0.3f);
        Assert.Equal(0.3f, r.Animator.GetFloat("openProgress"));
        r.Animator.SetBool(Animator.StringToHash("bounce"), true);
        Assert.True(r.Animator.GetBool("bounce"));
        Assert.True(r.Animator.HasParameter("tap"));
        Assert.False(r.Animator.HasParameter("nope"));
    }

    [Fact]
    public void AnUnknownParameterOrANonFiniteValueChangesNothingAndWarnsOncePerName()
    {
        var r = new Rig();
        r.Animator.SetFloat("missing", 3f);
        r.Animator.SetFloat("missing", 4f);
        r.Animator.SetBool("missing", true);
        // Three calls through two different setters give one warning, so the limit goes by name
        // and not by call or type.
        Assert.Equal(1, t.Messages.Count(m => m.Message.Contains("no parameter 'missing'")));
        r.Animator.SetFloat("openProgress", float.NaN);
        Assert.Equal(1f, r.Animator.GetFloat("openProgress"));
    }

    [Fact]
    public void TheEvaluationRunsAfterRoutinesSoAValueSetInAFrameShowsInThatFrame()
    {
        var r = new Rig();
        var host = r.Root.AddComponent<RoutineHost>();
        host.StartRoutine(Drive(r.Animator));
        // The routine sets 0.5 after its yield, within this frame. Had the animator evaluated
        // before routines, the cover would still be at 0 degrees.
        t.Frames(1);
        Assert.Equal(-90f, r.CoverAngle, 2);
    }

    private static System.Collections.IEnumerator Drive(Animator a)
    {
        yield return null;
        a.SetFloat("openProgress", 0.5f);
    }

    /// <summary>
    /// Empty on purpose: it only provides a component to start the routine on.
    /// </summary>
    private sealed class RoutineHost : Behaviour { }

    [Fact]
    public void ABoolRocksTheTargetFromItsRestPoseAndFadesBackWithoutDrift()
    {
        var r = new Rig();
        r.Page.LocalEulerAngles = new Vector3(0, 0, 0);
        // Rebinds after the page has been put in its rest pose, so the loop rocks around that
        // pose.
        r.Animator.Rebind();
        r.Animator.SetBool("bounce", true);
        float deepest = 0f;
        // 120 steps of 1/60 make two seconds, long enough for the loop to reach its depth.
        for (int i = 0; i < 120; i++)
        {
            r.Animator.Evaluate(1f / 60f);
            float z = r.Page.LocalEulerAngles.Z > 180f ? r.Page.LocalEulerAngles.Z - 360f : r.Page.LocalEulerAngles.Z;
            Assert.InRange(z, -10.01f, 0.01f); // a raised wave: it lifts, never dips below the rest pose
            deepest = Math.Min(deepest, z);
        }
        // Shows that the page really rocked close to the full -10 degrees; the range check alone
        // would also pass for a page that never moved.
        Assert.True(deepest < -8f);
        r.Animator.SetBool("bounce", false);
        for (int i = 0; i < 60; i++) r.Animator.Evaluate(1f / 60f);
        // Exact equality, with no tolerance, so even a tiny leftover from the fade would fail.
        Assert.Equal(Quaternion.Identity, r.Page.LocalRotation);
        Assert.Equal(new Vector3(1, 0, 0), r.Page.LocalPosition);
    }

    [Fact]
    public void ALoopFadesOutWhileItsQuietParameterIsUp()
    {
        var r = new Rig();
        // Set before Rebind and before any evaluation, so the loop is quiet from its first step.
        r.Animator.motions[1].quietWhen = "openProgress";
        r.Animator.Rebind();
        r.Animator.SetBool("bounce", true);
        for (int i = 0; i < 30; i++) r.Animator.Evaluate(1f / 60f); // open progress reads 1: quiet
        Assert.Equal(Quaternion.Identity, r.Page.LocalRotation);
        // Bounce has stayed true throughout, so lowering this parameter is the only thing that
        // lets the loop show.
        r.Animator.SetFloat("openProgress", 0f);
        for (int i = 0; i < 30; i++) r.Animator.Evaluate(1f / 60f);
        Assert.NotEqual(Quaternion.Identity, r.Page.LocalRotation);
    }

    [Fact]
    public void ATriggerPlaysItsOneShotOnceAndIsClearedByTheEvaluationThatReadIt()
    {
        var r = new Rig();
        r.Animator.SetTrigger("tap");
        Assert.True(r.Animator.IsTriggerSet("tap"));
        // The zero step consumes the trigger and starts the one-shot at time 0, so the next 0.25
        // lands exactly halfway through its 0.5 seconds.
        r.Animator.Evaluate(0f);
        Assert.False(r.Animator.IsTriggerSet("tap"));
        r.Animator.Evaluate(0.25f); // half way: the sine hump's top
        Assert.Equal(1f, r.Page.LocalPosition.Y, 3);
        r.Animator.Evaluate(0.3f); // over
        Assert.Equal(0f, r.Page.LocalPosition.Y, 4);
        // A further step with no new trigger shows that the one-shot does not repeat.
        r.Animator.Evaluate(0.25f);
        Assert.Equal(0f, r.Page.LocalPosition.Y, 4);

        r.Animator.SetTrigger("tap");
        // Withdrawn before an evaluation could read it, so the one-shot never starts.
        r.Animator.ResetTrigger("tap");
        r.Animator.Evaluate(0.1f);
        Assert.Equal(0f, r.Page.LocalPosition.Y, 4);
    }

    [Fact]
    public void AnInactiveAnimatorTakesValuesBeforeItWakesAndACopyDrivesItsOwnTargets()
    {
        var r = new Rig(active: false);
        r.Animator.SetFloat("openProgress", 0f);
        Assert.Equal(0f, r.Animator.GetFloat("openProgress"));

        r.Root.SetActive(true);
        var copy = EngineObject.Instantiate(r.Root);
        var animator = copy.GetComponent<Animator>()!;
        // Changes only the copy; had its motions still pointed at the first rig's cover, the two
        // final checks would fail.
        animator.SetFloat("openProgress", 0.5f);
        t.Frames(1);
        var cover = copy.Transform.Find("cover")!;
        // Raw Euler angles are read here without the wrap in CoverAngle, so -90 appears as 270.
        Assert.Equal(270f, cover.LocalEulerAngles.Z, 2);
        Assert.Equal(180f, Math.Abs(r.CoverAngle), 2); // the original keeps its own value
    }
}
