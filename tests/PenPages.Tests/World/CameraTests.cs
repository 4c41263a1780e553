/*
 * Tests how a camera rig places its camera from presets and the screen's aspect, and how a handler
 * makes that rig follow the current pen. The rig helper sets the screen size, builds the
 * controller while its object is inactive and then activates it, so tests can read the camera at
 * once; later changes are seen by stepping frames. The follower tests add a pen and a handler, and
 * one of them also a game manager through which the next pen is announced. The engine is a field,
 * so helpers and test share one, and it is disposed after each test.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Book;

namespace PenPages.Tests.World;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so screen size,
/// objects and logged messages do not carry over from one case to the next.
/// </summary>
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The narrow pose lies about 54 units from the origin and the wide one about 32: a narrower
    /// screen needs the camera further back. Halfway between them is (0, 40, -15).
    /// </summary>
    private static readonly Vector3 NarrowAt = new(0f, 50f, -20f);
    private static readonly Vector3 WideAt = new(0f, 30f, -10f);

    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static Transform Pose(Transform rig, string name, Vector3 at)
    {
        var pose = new GameObject(name).Transform;
        pose.SetParent(rig, false);
        pose.Position = at;
        // Turned last, since the direction to the origin depends on the position just set.
        pose.LookAt(Vector3.Zero);
        return pose;
    }

    /// <summary>A rig with its camera and a blending preset "Fit" (field of view 40) then a fixed "Top" (60), woken on a screen of that size.</summary>
    private CameraController Rig(int width, int height, float minAspect = 0.5f, float maxAspect = 0.75f, bool withPresets = true)
    {
        // The size must be set before the rig is activated, because the first placement already
        // uses it.
        t.Engine.ScreenWidth = width;
        t.Engine.ScreenHeight = height;
        var rig = new GameObject("Rig");
        // Kept inactive while it is put together; otherwise the controller would wake as it is
        // added, with no camera, limits or presets.
        rig.SetActive(false);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(rig.Transform, false);
        // A pose that no preset has, so a test can tell an untouched camera from a placed one.
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.FieldOfView = 60f;
        CameraController controller = rig.AddComponent<CameraController>();
        controller.camera = camera;
        controller.minAspect = minAspect;
        controller.maxAspect = maxAspect;
        if (withPresets)
        {
            // Added first, and the preset at index 0 is the one in force once the rig wakes.
            controller.cameraPresets.Add(new CameraController.CameraPreset
            {
                presetName = "Fit", fieldOfView = 40f, useLerp = true,
                cameraTransform = Pose(rig.Transform, "Narrow", NarrowAt), maxTransform = Pose(rig.Transform, "Wide", WideAt),
            });
            // Has neither a blend nor a second pose, so the aspect plays no part in it. The small
            // z of -0.1 keeps its view line from being exactly vertical, where looking at a target
            // has no clear up direction.
            controller.cameraPresets.Add(new CameraController.CameraPreset
            {
                presetName = "Top", fieldOfView = 60f, cameraTransform = Pose(rig.Transform, "Top", new Vector3(0f, 60f, -0.1f)),
            });
        }
        rig.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The blend is (width / height - min) / (max - min), held to 0..1: for 625 by 1000 it is 0.125
    /// / 0.25 = 0.5. Equal limits leave no span to divide by, so the result becomes a step, 0 up to
    /// the limit and 1 above it.
    /// </summary>
    public static IEnumerable<object[]> Aspects() => new[]
    {
        // width, height, min, max, expected blend
        new object[] { 400, 1000, 0.5f, 0.75f, 0f },    // narrower than the narrowest
        new object[] { 500, 1000, 0.5f, 0.75f, 0f },    // exactly the narrowest
        new object[] { 900, 1000, 0.5f, 0.75f, 1f },    // wider than the widest
        new object[] { 625, 1000, 0.5f, 0.75f, 0.5f },  // halfway
        new object[] { 600, 1000, 0.6f, 0.6f, 0f },     // equal limits, at them
        new object[] { 500, 1000, 0.6f, 0.6f, 0f },     // equal limits, below
        new object[] { 700, 1000, 0.6f, 0.6f, 1f },     // equal limits, above
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void A_blending_preset_puts_the_camera_between_its_poses_by_the_screen_aspect(int width, int height, float min, float max, float blend)
    {
        CameraController controller = Rig(width, height, min, max);
        CameraController.CameraPreset fit = controller.CameraPresets[0];
        Transform camera = controller.CachedCamera!.Transform;
        Assert.Same(fit, controller.CurrentCameraPreset);
        // The field of view comes from the preset alone and stays 40 whatever the blend.
        Assert.Equal(40f, controller.CachedCamera.FieldOfView);
        // At either end the camera must match the pose exactly, rotation included. In between only
        // the position is compared, within a small distance that allows for rounding.
        if (blend == 0f)
        {
            Assert.Equal(fit.cameraTransform!.Position, camera.Position);
            Assert.Equal(fit.cameraTransform.Rotation, camera.Rotation);
        }
        else if (blend == 1f)
        {
            Assert.Equal(fit.maxTransform!.Position, camera.Position);
            Assert.Equal(fit.maxTransform.Rotation, camera.Rotation);
        }
        else
        {
            Assert.True(Vector3.Distance(Vector3.Lerp(NarrowAt, WideAt, blend), camera.Position) < 1e-3f);
        }
        // A NaN or an infinity in one coordinate survives the addition, so a single check covers
        // all three.
        Assert.True(float.IsFinite(camera.Position.X + camera.Position.Y + camera.Position.Z));
        Assert.True(float.IsFinite(camera.Rotation.W));
    }

    /// <summary>
    /// A NaN as aspect or lower limit gives 0, the narrow pose. With the limits swapped the same
    /// formula holds: (0.6 - 0.75) / (0.5 - 0.75) = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, 0.6f, 0f)]
    [InlineData(0.61f, 0.6f, 0.6f, 1f)]
    [InlineData(0.4f, 0.5f, 0.75f, 0f)]
    [InlineData(float.NaN, 0.5f, 0.75f, 0f)]
    [InlineData(0.6f, float.NaN, 0.75f, 0f)]
    [InlineData(0.6f, 0.75f, 0.5f, 0.6f)] // limits the wrong way round still blend, clamped
    public void The_blend_is_clamped_and_never_a_NaN(float aspect, float min, float max, float expected) =>
        Assert.Equal(expected, CameraController.AspectFactor(aspect, min, max), 4);

    [Fact]
    public void A_preset_by_name_applies_and_a_name_nobody_has_changes_nothing()
    {
        CameraController controller = Rig(540, 960);
        Transform camera = controller.CachedCamera!.Transform;
        // Waking has applied "Fit" with a field of view of 40, so reading 60 next proves that this
        // call took effect.
        controller.SetPreset("Top");
        Assert.Equal("Top", controller.CurrentCameraPreset!.presetName);
        Assert.Equal(60f, controller.CachedCamera.FieldOfView);
        Vector3 at = camera.Position;

        controller.SetPreset("Nobody");
        Assert.Equal("Top", controller.CurrentCameraPreset!.presetName);
        Assert.Equal(at, camera.Position);
        Assert.Equal(60f, controller.CachedCamera.FieldOfView);
        // The cast picks the overload that takes a preset; a bare null would fit the one that
        // takes a name as well.
        controller.SetPreset((CameraController.CameraPreset?)null);
        Assert.Equal("Top", controller.CurrentCameraPreset!.presetName);
    }

    [Fact]
    public void A_controller_without_presets_leaves_the_camera_where_it_stands_with_a_warning()
    {
        CameraController controller = Rig(540, 960, withPresets: false);
        // Frames are stepped so that the per-frame work, and not only the waking, is shown to
        // leave the camera alone.
        t.Frames(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), controller.CachedCamera!.Transform.Position);
        Assert.Equal(60f, controller.CachedCamera.FieldOfView);
        Assert.Null(controller.CurrentCameraPreset);
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("has no camera preset", StringComparison.Ordinal));
    }

    [Fact]
    public void A_resized_screen_places_the_camera_for_its_new_shape()
    {
        CameraController controller = Rig(400, 1000);
        Assert.Equal(NarrowAt, controller.CachedCamera!.Transform.Position);
        // Only the width changes, from aspect 0.4 below the limits to 0.9 above them. No preset is
        // set again, so the controller has to notice the new size by itself within one frame.
        t.Engine.ScreenWidth = 900;
        t.Frames(1);
        Assert.Equal(WideAt, controller.CachedCamera.Transform.Position);
    }

    [Fact]
    public void The_game_camera_fits_the_book_by_the_default_preset_and_offers_close_and_top()
    {
        t.Engine.ScreenWidth = 540;
        t.Engine.ScreenHeight = 960;
        CameraController controller = GameCamera.Build();
        Assert.Equal(new[] { "Default", "Close", "Top" }, controller.CameraPresets.Select(p => p.presetName));
        Assert.All(controller.CameraPresets, p => Assert.True(p.useLerp));
        Assert.Same(controller.CachedCamera, Camera.Main);
        // At 9:16 the camera stands between its 9:19.5 and its 3:4 pose, looking at the page.
        CameraController.CameraPreset fit = controller.CameraPresets[0];
        Vector3 at = controller.CachedCamera!.Transform.Position;
        // Distance to the target stands in for the blend: the narrow pose is furthest away and the
        // wide one nearest. The strict comparison below fails if the camera sits on either pose.
        float narrow = Vector3.Distance(fit.cameraTransform!.Position, GameCamera.Target);
        float wide = Vector3.Distance(fit.maxTransform!.Position, GameCamera.Target);
        float now = Vector3.Distance(at, GameCamera.Target);
        Assert.True(wide < now && now < narrow);
        Assert.DoesNotContain(t.Messages, m => m.Level >= LogLevel.Warning);
    }

    // ---- the follower ----

    /// <summary>What the game flow does as it makes a stage's pen.</summary>
    private static void SetCurrentPen(GameManager manager, Pen pen)
    {
        var field = typeof(GameManager).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            .First(f => f.FieldType == typeof(R3.ReactiveProperty<Pen?>));
        ((R3.ReactiveProperty<Pen?>)field.GetValue(manager)!).Value = pen;
    }

    private static TestPen PenAt(Vector3 at)
    {
        TestPen pen = new GameObject("Pen").AddComponent<TestPen>();
        pen.Transform.Position = at;
        return pen;
    }

    [Fact]
    public void A_handler_keeps_the_rig_level_with_the_pen_follows_the_next_stage_pen_and_stays_while_there_is_none()
    {
        CameraController controller = Rig(540, 960);
        controller.Transform.Position = new Vector3(0f, 5f, 0f);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.openBookOnStart = false;
        // Made before the handler and never announced through the manager, so the handler must
        // find this pen by itself.
        TestPen first = PenAt(new Vector3(2f, 1f, 3f));
        CameraHandler handler = new GameObject("Handler").AddComponent<CameraHandler>();
        t.Frames(1);
        Assert.Same(first, handler.pen);
        // The rig takes x and z from the pen and keeps its own height of 5, although the pen is at
        // 1. It gets there within one frame, without easing.
        Assert.Equal(new Vector3(2f, 5f, 3f), controller.Transform.Position);
        first.Transform.Position = new Vector3(-1f, 1f, 7f);
        t.Frames(1);
        Assert.Equal(new Vector3(-1f, 5f, 7f), controller.Transform.Position);

        // The stage ends: its pen goes, and for a while there is none.
        EngineObject.Destroy(first.GameObject);
        // Several frames run without a pen, so a handler that failed on the missing one or drifted
        // back would show here.
        t.Frames(3);
        Assert.Equal(new Vector3(-1f, 5f, 7f), controller.Transform.Position);

        // The next stage makes its own pen.
        TestPen second = PenAt(new Vector3(4f, 1f, -2f));
        // Here the new pen is announced through the manager's property, and the handler must
        // switch to it by the next frame.
        SetCurrentPen(manager, second);
        t.Frames(1);
        Assert.Equal(new Vector3(4f, 5f, -2f), controller.Transform.Position);

        // The switch governs z, not height: x goes on to 6 while z stays at -2 from the frame
        // before.
        handler.verticalMove = false;
        second.Transform.Position = new Vector3(6f, 1f, 9f);
        t.Frames(1);
        Assert.Equal(new Vector3(6f, 5f, -2f), controller.Transform.Position);
    }

    [Fact]
    public void A_destroyed_handler_detaches_the_rig_and_resets_it()
    {
        CameraController controller = Rig(540, 960);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(3f, 3f, 3f);
        // Passing true keeps the rig's world position under the holder, and gives it a parent
        // whose removal can be checked.
        controller.Transform.SetParent(holder.Transform, true);
        PenAt(new Vector3(2f, 0f, 2f));
        CameraHandler handler = new GameObject("Handler").AddComponent<CameraHandler>();
        // Lets the handler run once before it is destroyed. Following the pen takes the rig to x 2
        // and z 2, so the zero position asserted below can only come from the reset.
        t.Frames(1);
        EngineObject.Destroy(handler.GameObject);
        t.Frames(1);
        Assert.Null(controller.Transform.Parent);
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
        Assert.Equal(Quaternion.Identity, controller.Transform.Rotation);
    }
}
