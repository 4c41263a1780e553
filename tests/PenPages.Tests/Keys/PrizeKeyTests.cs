/*
 * Checks when a pen's contact takes a prize key, what is counted at that moment, and what follows
 * over later frames. The constructor builds a rig with one pen, Key() puts a key on the line, and
 * a test then calls Touch directly or lets the pen draw into the key. Counting happens inside the
 * contact, while the collected event, the stage record and the flight to a slot need frames, so
 * tests run frames before checking those. The count lives in the GiftManager singleton and the
 * event is static, so neither belongs to a single key.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Drawing;

namespace PenPages.Tests.Keys;

/// <summary>A pen of the shipped model on a straight spline along +Z and a shipped key on that spline.</summary>
public sealed class PrizeKeyTests : IDisposable
{
    private readonly PenRig rig;
    private readonly StatePen pen;
    /// <summary>
    /// Filled only by the static event, so its length tells how often the event fired and its
    /// entries tell where.
    /// </summary>
    private readonly List<Vector3> collected = new();

    /// <summary>
    /// xUnit runs this before each test case. The key template must be registered before Key() asks
    /// the engine for it by name.
    /// </summary>
    public PrizeKeyTests()
    {
        GameLayers.DefineProjectLayers();
        rig = new PenRig();
        PrizeKeyModel.Register(rig.Test.Engine);
        pen = rig.Pen<StatePen>();
        PrizeKey.OnPrizeKeyCollected += OnCollected;
    }

    /// <summary>
    /// The event is static and would keep this instance reachable, so a later test's key would
    /// still call its handler if the subscription stayed.
    /// </summary>
    public void Dispose()
    {
        PrizeKey.OnPrizeKeyCollected -= OnCollected;
        rig.Dispose();
    }

    private void OnCollected(Vector3 position) => collected.Add(position);

    private static int Keys => GiftManager.Instance.CollectedKeysCount.Value;

    /// <summary>
    /// The single frame lets the new key start up at its final position before a test touches it.
    /// </summary>
    private PrizeKey Key(float z = 30f)
    {
        GameObject key = EngineObject.Instantiate(rig.Test.Engine.Templates.Get(PrizeKeyModel.Name)!);
        key.Transform.Position = new Vector3(0f, 0f, z);
        rig.Frames(1);
        return key.GetComponent<PrizeKey>()!;
    }

    public enum Tip { Up, Down, GoingDown, GoingUp }

    /// <summary>
    /// Thirty frames let the first move finish, so Up and Down mean a tip at rest. GoingDown and
    /// GoingUp then start the opposite move and run no frame, which leaves the tip on its way when
    /// the test touches the key.
    /// </summary>
    private void SetTip(Tip tip)
    {
        Pointer pointer = pen.Pointer!;
        if (tip is Tip.Up or Tip.GoingDown) pointer.Up();
        else pointer.Down();
        rig.Frames(30);
        if (tip == Tip.GoingDown) pointer.Down();
        if (tip == Tip.GoingUp) pointer.Up();
    }

    /// <summary>
    /// In Wait only a moving tip takes the key, and a tip resting on the paper does not. In Draw
    /// the tip's position makes no difference. Touch's result, IsTriggered and the count must agree
    /// in every row.
    /// </summary>
    [Theory]
    [InlineData(Tip.Up, Pen.DrawState.Wait, false)]
    [InlineData(Tip.Down, Pen.DrawState.Wait, false)]
    [InlineData(Tip.Down, Pen.DrawState.Draw, true)]
    [InlineData(Tip.Up, Pen.DrawState.Draw, true)]
    [InlineData(Tip.GoingDown, Pen.DrawState.Wait, true)]
    [InlineData(Tip.GoingUp, Pen.DrawState.Wait, true)]
    public void OnlyADrawingPenOrATipOnItsWayTakesTheKey(Tip tip, Pen.DrawState draw, bool taken)
    {
        PrizeKey key = Key();
        SetTip(tip);
        pen.Set(draw);
        Assert.Equal(taken, key.Touch(pen.BrushCollider));
        Assert.Equal(taken, key.IsTriggered);
        Assert.Equal(taken ? 1 : 0, Keys);
    }

    /// <summary>
    /// The pen is in Draw, so its state cannot be the reason for the refusal. The first collider
    /// belongs to a pen but is on layer 0; the second is on the pen layer but has no pen.
    /// </summary>
    [Fact]
    public void ColliderOffThePenLayerOrWithoutAPenIsIgnored()
    {
        PrizeKey key = Key();
        pen.Set(Pen.DrawState.Draw);
        pen.BrushCollider!.GameObject.Layer = 0;
        Assert.False(key.Touch(pen.BrushCollider));
        var loose = new GameObject("Loose") { Layer = LayerNames.NameToLayer(GameLayers.PEN) }.AddComponent<SphereCollider>();
        Assert.False(key.Touch(loose));
        Assert.Equal(0, Keys);
    }

    [Fact]
    public void ThePenDrawingThroughTheKeyCountsItOnceAndTheEventFollowsTheCollectTween()
    {
        PrizeKey key = Key(20f);
        pen.PointerDown();
        // The loop stops at the frame of contact, or after 120 frames if there is none, so the
        // checks below see the state before the tween has run.
        for (int i = 0; i < 120 && !key.IsTriggered; i++) rig.Frames(1);
        Assert.True(key.IsTriggered);
        // Counted at the first contact, before any tween.
        Assert.Equal(1, Keys);
        Assert.Empty(collected);
        rig.Frames(60);
        Assert.Equal(1, Keys);
        Vector3 at = Assert.Single(collected);
        Assert.Equal(20f, at.Z, 2);
    }

    /// <summary>
    /// The second contact comes from another collider of the same pen with no frame between, so the
    /// key must mark itself as triggered within the first Touch.
    /// </summary>
    [Fact]
    public void TwoContactsInOneFrameAddOneKey()
    {
        PrizeKey key = Key();
        pen.Set(Pen.DrawState.Draw);
        Assert.True(key.Touch(pen.BrushCollider));
        Assert.False(key.Touch(pen.penCollider));
        Assert.Equal(1, Keys);
    }

    /// <summary>
    /// Three is the cap on held keys: the contact still succeeds and the event still fires, but 3
    /// does not become 4.
    /// </summary>
    [Fact]
    public void WithThreeKeysHeldEverythingPlaysButTheCountStaysThree()
    {
        GiftManager.Instance.CollectedKeysCount.Value = 3;
        PrizeKey key = Key();
        pen.Set(Pen.DrawState.Draw);
        Assert.True(key.Touch(pen.BrushCollider));
        Assert.Equal(3, Keys);
        rig.Frames(60);
        Assert.Single(collected);
    }

    [Fact]
    public void AStatisticsManagerRemembersTheStageOfTheCollectedKey()
    {
        var stats = new GameObject("Stats").AddComponent<StatisticsManager>();
        stats.CurrentStageNumber.Value = 5;
        PrizeKey key = Key();
        pen.Set(Pen.DrawState.Draw);
        key.Touch(pen.BrushCollider);
        rig.Frames(60);
        Assert.Equal(5, stats.LastStageWhenKeyCollected.Value);
    }

    /// <summary>
    /// The camera needs the MainCamera tag and the screen size must be set before the flight can
    /// turn a slot's screen point into a world point. Call this before Key().
    /// </summary>
    private (ScreenManager Screens, Camera Camera) ScreensAndCamera()
    {
        rig.Test.Engine.ScreenWidth = 540;
        rig.Test.Engine.ScreenHeight = 960;
        ScreenTemplates.Register(rig.Test.Engine);
        ScreenManager screens = ScreenTemplates.BuildManager(rig.Test.Engine);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 39f, -21f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 20f));
        rig.Frames(1);
        return (screens, camera);
    }

    /// <summary>
    /// One slot is filled beforehand, so the key goes to index 1 and index 2 stays empty. It still
    /// exists 40 frames after the contact and is gone by frame 120.
    /// </summary>
    [Fact]
    public void ATakenKeyFliesIntoTheFirstEmptySlotAndIsGone()
    {
        (ScreenManager screens, _) = ScreensAndCamera();
        UIPrizeKeysGroup row = screens.PrizeKeysGroup!;
        row.CreateKeys(1, true, null);
        PrizeKey key = Key();
        pen.Set(Pen.DrawState.Draw);
        key.Touch(pen.BrushCollider);
        rig.Frames(40);
        Assert.True(key.IsAlive);
        rig.Frames(80);
        Assert.False(key.IsAlive);
        Assert.Equal(new[] { false, false }, new[] { row.prizeKeysInfos[0].IsEmpty, row.prizeKeysInfos[1].IsEmpty });
        Assert.True(row.prizeKeysInfos[2].IsEmpty);
    }

    [Fact]
    public void WithEverySlotFullTheKeyPlaysItsTweenAndTheEventButStaysWhereItIs()
    {
        (ScreenManager screens, _) = ScreensAndCamera();
        screens.PrizeKeysGroup!.CreateKeys(3, true, null);
        PrizeKey key = Key();
        pen.Set(Pen.DrawState.Draw);
        key.Touch(pen.BrushCollider);
        rig.Frames(40);
        // Taken after 40 frames, not before the contact, so only movement in the following 80
        // frames, when a flight would happen, fails the test.
        Vector3 after = key.keyTransform!.Position;
        rig.Frames(80);
        Assert.True(key.IsAlive);
        Assert.Single(collected);
        Assert.Equal(after, key.keyTransform.Position);
    }

    /// <summary>
    /// Projecting the target back to the screen must give the slot's point again, to one decimal.
    /// The rows include the screen's centre and its (0, 0) corner.
    /// </summary>
    [Theory]
    [InlineData(40f, 120f)]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    public void TheFlightTargetLiesOnTheSlotsRayAtTheKeysDistanceFromTheCamera(float x, float y)
    {
        (_, Camera camera) = ScreensAndCamera();
        Vector3 target = PrizeKey.FlightTarget(camera, new Vector2(x, y), PrizeKey.DefaultDistanceToCamera);
        Assert.True(float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z));
        Assert.Equal(PrizeKey.DefaultDistanceToCamera, Vector3.Distance(target, camera.Transform.Position), 3);
        Vector3 screen = camera.WorldToScreenPoint(target);
        Assert.Equal(x, screen.X, 1);
        Assert.Equal(y, screen.Y, 1);
    }
}

/// <summary>A pen whose draw state a test sets.</summary>
public sealed class StatePen : Pen
{
    /// <summary>
    /// Writes the inherited state directly, so a test gets Draw or Wait without moving the pointer
    /// or running frames.
    /// </summary>
    public void Set(DrawState state) => currentDrawState.Value = state;
}
