/*
 * Checks how the coil, hole and printer pens react to obstacles, recolouring, a winding path and
 * trigger contacts, stepping the engine a known number of frames between checks. The constructor
 * defines the layers and registers the templates first, because Made fetches each pen from a
 * template by name. Made leaves a pen at the start of a spline and Draw brings it into the Draw
 * state; the tests then mostly call the collision, colour or trigger entry points themselves, so a
 * hit comes at a chosen moment and not when physics finds one. The hit counter hangs on a static
 * event, which Dispose has to release.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Drawing;

/// <summary>The coil, hole and printer pens, built from their shipped templates, on the pen rig's straight path.</summary>
public sealed class PenKindTests : IDisposable
{
    private readonly PenRig rig = new();
    private int hitEvents;

    /// <summary>
    /// The test framework builds a new instance for each test case, so hitEvents starts at 0 for
    /// every row of a theory.
    /// </summary>
    public PenKindTests()
    {
        GameLayers.DefineProjectLayers();
        PenKindTemplates.Register(rig.Test.Engine);
        Pen.OnPenCollideObstacle += CountHit;
    }

    /// <summary>
    /// Pen.OnPenCollideObstacle is static: left subscribed, this instance would stay reachable and
    /// go on counting hits made by pens of later tests.
    /// </summary>
    public void Dispose()
    {
        Pen.OnPenCollideObstacle -= CountHit;
        rig.Dispose();
    }

    private void CountHit(Pen pen, Obstacle obstacle) => hitEvents++;

    /// <summary>
    /// T may be the base Pen: GetComponent then returns whichever kind the template carries, and
    /// callers test it with "is". One frame passes before the spline is handed over, so the pen is
    /// past its first frame when SetNewSpline runs, and SetStartPosition comes last because it
    /// needs that spline.
    /// </summary>
    private T Made<T>(string template, Spline? path = null) where T : Pen
    {
        T pen = EngineObject.Instantiate(rig.Test.Engine.Templates.Get(template)!).GetComponent<T>()!;
        rig.Frames(1);
        path ??= PenRig.Straight(100f);
        pen.SetNewSpline(path);
        pen.SetStartPosition();
        return pen;
    }

    private Obstacle Block(Spline path) =>
        ObstacleKinds.BuildBlock(new LevelObstacleEntry { kind = ObstacleKinds.Block, t = 0.5f }, path, path.Transform);

    /// <summary>
    /// The closing check keeps a later collision test honest: a pen that never began to draw would
    /// take the tip-up path and fail for the wrong reason.
    /// </summary>
    private void Draw(Pen pen, int frames = 30)
    {
        pen.PointerDown();
        rig.Frames(frames);
        Assert.Equal(Pen.DrawState.Draw, pen.CurrentDrawState.CurrentValue);
    }

    /// <summary>
    /// TipDown, Rage and Body set the scene; State and Falls are what the hit must lead to. Name
    /// becomes the label of the case through ToString.
    /// </summary>
    public sealed record KindCase(string Name, string Template, bool TipDown, bool Rage, bool Body, Pen.DrawState State, bool Falls)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Falling needs all three: a coil, the tip down and a Rigidbody. Rage changes nothing for the
    /// coil, and the hole and printer pens stop in Collide where they are.
    /// </summary>
    public static TheoryData<KindCase> Hits => new()
    {
        new("coil, tip up: passes through", PenKindTemplates.CoilPenName, false, false, true, Pen.DrawState.Wait, false),
        new("coil, drawing: knocked off and falls", PenKindTemplates.CoilPenName, true, false, true, Pen.DrawState.Collide, true),
        new("coil, drawing in rage: knocked off all the same", PenKindTemplates.CoilPenName, true, true, true, Pen.DrawState.Collide, true),
        new("coil without a body: knocked off where it stands", PenKindTemplates.CoilPenName, true, false, false, Pen.DrawState.Collide, false),
        new("hole, tip up: passes through", PenKindTemplates.HolePenName, false, false, true, Pen.DrawState.Wait, false),
        new("hole, drawing: stops, does not fall", PenKindTemplates.HolePenName, true, false, true, Pen.DrawState.Collide, false),
        new("printer, tip up: passes through", PenKindTemplates.PrinterPenName, false, false, true, Pen.DrawState.Wait, false),
        new("printer, drawing: stops, does not fall", PenKindTemplates.PrinterPenName, true, false, true, Pen.DrawState.Collide, false),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void An_obstacle_knocks_off_only_with_the_tip_down_and_without_the_pen_reaction(KindCase c)
    {
        Pen pen = Made<Pen>(c.Template);
        PenRage rage = pen.GameObject.AddComponent<PenRage>();
        // The body goes before the pen starts to draw, so the collision handler has to cope with
        // finding none.
        if (!c.Body) EngineObject.DestroyImmediate(pen.GetComponent<Rigidbody>()!);
        Obstacle obstacle = Block(pen.CurrentSpline!);
        obstacle.Show();
        if (c.TipDown) Draw(pen);
        else
        {
            // Drawn a little, then the finger lifted: the pen coasts to a stop with its tip up.
            Draw(pen, 10);
            pen.PointerUp();
            // With the rig's slowdown damping of 20, each frame of 1/60 s keeps two thirds of the
            // speed. Roughly 30 drops below the 0.2 threshold after 13 frames, so 30 frames are
            // enough to reach Wait.
            rig.Frames(30);
            Assert.Equal(Pen.DrawState.Wait, pen.CurrentDrawState.CurrentValue);
        }
        if (c.Rage)
        {
            rage.AddRageProgress(1f);
            rig.Frames(1);
            Assert.Equal(PenRage.PenState.Rage, rage.CurrentPenState.CurrentValue);
        }
        // Taken straight before the hit, this is the reference both for the drop of a falling coil
        // and for the standstill of the others.
        Vector3 before = pen.Transform.Position;

        pen.OnObstacleCollision(obstacle, null!);

        Assert.Equal(c.State, pen.CurrentDrawState.CurrentValue);
        // The event stays silent on all rows, even where the obstacle ends up Dead: the knock-off
        // bypasses the reaction that other code could subscribe to.
        Assert.Equal(0, hitEvents);
        Assert.Equal(c.TipDown ? Obstacle.ObstacleState.Dead : Obstacle.ObstacleState.Move, obstacle.CurrentState);
        // Knocked off by the death animation, not smashed into parts.
        Assert.Empty(obstacle.rigidbodies);
        // What follows only holds for a knocked-off pen; with the tip up the obstacle is still in
        // Move and the pen is merely waiting.
        if (!c.TipDown) return;
        Assert.False(pen.SplineMover!.IsMove);
        rig.Frames(20);
        Rigidbody? body = pen.GetComponent<Rigidbody>();
        if (c.Falls)
        {
            Assert.False(body!.IsKinematic);
            Assert.True(pen.Transform.Position.Y < before.Y - 0.1f);
            // No contact point: pushed from where it stands, the reversed normal against its travel sends it on.
            Assert.True(body.Velocity.Z > 0.5f);
        }
        else
        {
            // The null case is the coil whose body was removed; the hole and printer pens keep
            // theirs, but kinematic, so gravity cannot take them.
            Assert.True(body is null || body.IsKinematic);
            Assert.True(Vector3.Distance(before, pen.Transform.Position) < 1e-3f, "the pen moved off after it was stopped");
        }
        // This collider starts out disabled, as the turning test below checks, and has to be on
        // once the coil has been knocked off.
        if (pen is CoilPen coil) Assert.True(coil.coilCollider!.Enabled);
        // Either state will do, since the length of the rise comes from the settings and may not
        // be over after 20 frames.
        if (pen is PrinterPen)
            Assert.True(pen.Pointer!.CurrentPointerState.CurrentValue is Pointer.PointerState.Up or Pointer.PointerState.GoUp);
    }

    [Fact]
    public void The_coil_turns_only_with_the_tip_down_not_while_coasting()
    {
        CoilPen pen = Made<CoilPen>(PenKindTemplates.CoilPenName);
        Assert.False(pen.coilCollider!.Enabled);
        rig.Frames(5);
        Assert.Equal(0f, pen.currentAngle);
        Draw(pen);
        float drawn = pen.currentAngle;
        Assert.True(drawn > 0f);
        Assert.NotEqual(Quaternion.Identity, pen.coilRotateTransform!.LocalRotation);
        pen.PointerUp();
        // Two frames bring a speed near 30 down to about 13, so the mover is surely still moving
        // when the angle is read. The 20 frames after that cover the rest of the coast and the
        // stop, and the angle must stay exactly equal throughout.
        rig.Frames(2);
        // The mover still coasts, but the coil stands with the tip up.
        Assert.True(pen.SplineMover!.CurrentVelocity > 0f);
        float lifted = pen.currentAngle;
        rig.Frames(20);
        Assert.Equal(lifted, pen.currentAngle);
    }

    [Theory]
    [InlineData(PenKindTemplates.CoilPenName)]
    [InlineData(PenKindTemplates.PrinterPenName)]
    public void A_recolour_blends_over_the_animation_even_to_the_same_marker_and_a_missing_marker_keeps_the_colours(string template)
    {
        Spline path = PenRig.Straight(100f);
        // The surface has to exist before the pen receives the path: the pen is expected to show
        // red straight after Made, without any call to ChangeColor.
        SurfaceBuilder.Build(path, "RedMarker");
        Pen pen = Made<Pen>(template, path);
        MarkerDesc red = MarkerColorManager.Instance.GetMarkerDesc("RedMarker")!;
        Color shown = pen is CoilPen c ? c.BodyBackColor : ((PrinterPen)pen).BodyColor;
        Assert.Equal(red.bodyBackColor, shown);
        // Reading the property block back proves that the colour reached the renderer and is not
        // only stored in the pen's own property.
        Renderer tinted = pen is CoilPen coil ? coil.bodyBackRenderer! : ((PrinterPen)pen).bodyRenderer!;
        var block = new MaterialPropertyBlock();
        tinted.GetPropertyBlock(block);
        Assert.Equal(red.bodyBackColor, block.GetColor(PenTint.TintColor));

        // Forced to the same marker: it still animates, finishing after the change animation.
        int finished = 0;
        pen.ChangeColor(path, true, true, () => finished++);
        // Still 0 right after the call, which tells a running blend from an early return. The 60
        // frames then allow for exactly one callback.
        Assert.Equal(0, finished);
        rig.Frames(60);
        Assert.Equal(1, finished);

        // A marker that does not exist: the colours stay and the callback comes at once.
        Spline unknown = PenRig.Straight(10f, new Vector3(5f, 0f, 0f), "Unknown");
        SurfaceBuilder.Build(unknown, "NoSuchMarker");
        pen.ChangeColor(unknown, true, true, () => finished++);
        Assert.Equal(2, finished);
        Assert.Equal(red.bodyBackColor, pen is CoilPen again ? again.BodyBackColor : ((PrinterPen)pen).BodyColor);
    }

    /// <summary>
    /// Unlike the forced recolour above, the callback comes inside the call here, yet the animation
    /// must have left its begin state two frames later.
    /// </summary>
    [Fact]
    public void The_printer_recolour_plays_its_animation_even_with_nothing_to_change()
    {
        Spline path = PenRig.Straight(100f);
        SurfaceBuilder.Build(path, "BlueMarker");
        PrinterPen pen = Made<PrinterPen>(PenKindTemplates.PrinterPenName, path);
        int finished = 0;
        pen.ChangeColor(path, false, false, () => finished++);
        Assert.Equal(1, finished);
        rig.Frames(2);
        Assert.False(pen.changeColorAnimation!.IsInBeginState);
    }

    [Fact]
    public void The_gantry_stays_in_its_clamps_over_a_winding_path_beyond_them()
    {
        var path = new GameObject("Winding").AddComponent<Spline>();
        path.Interpolation = SplineInterpolation.Smooth;
        var points = new List<SplinePoint>();
        // X swings between -18 and 18 while Z climbs in steps of 6 from -30 to 36, so the path
        // crosses the printer's width again and again.
        for (int i = 0; i < 12; i++)
            points.Add(new SplinePoint(new Vector3(i % 2 == 0 ? -18f : 18f, 0f, -30f + i * 6f)));
        path.SetPoints(points.ToArray());
        PrinterPen pen = Made<PrinterPen>(PenKindTemplates.PrinterPenName, path);
        Printer printer = pen.printer!;
        // The gantry is no child of the pen, so it does not ride along with it. That is also why
        // the end of the test checks that destroying the pen takes the printer with it.
        Assert.False(printer.Transform.IsChildOf(pen.Transform));
        bool beyond = false;
        for (int frame = 0; frame < 1000; frame++)
        {
            // Draw and lift in turns, so the arm goes up and down too.
            if (frame % 120 == 0) pen.PointerDown();
            if (frame % 120 == 90) pen.PointerUp();
            rig.Frames(1);
            // The pen's place is measured in the printer's own space, the space of the clamps.
            // Unless it leaves the X clamp at least once, the three range checks would pass
            // without any clamping, hence the final check on "beyond".
            Vector3 local = printer.Transform.InverseTransformPoint(pen.penTransform!.Position);
            beyond |= local.X > printer.xClamp.max || local.X < printer.xClamp.min;
            Within(printer.xAxis!.LocalPosition.X, printer.xClamp);
            Within(printer.yAxis!.LocalPosition.Y, printer.yClamp);
            Within(printer.zAxis!.LocalPosition.Z, printer.zClamp);
        }
        Assert.True(beyond, "the path never left the clamps");
        EngineObject.Destroy(pen.GameObject);
        rig.Frames(1);
        Assert.False(EngineObject.Alive(printer));
    }

    /// <summary>
    /// The margin of 1e-4 absorbs float rounding at the ends of the range.
    /// </summary>
    private static void Within(float v, MinMaxFloat range) => Assert.InRange(v, range.min - 1e-4f, range.max + 1e-4f);

    private static Rigidbody Piece(Vector3 at)
    {
        GameObject piece = DestroyablePiece.Build(0);
        piece.Transform.Position = at;
        return piece.GetComponent<Rigidbody>()!;
    }

    /// <summary>
    /// Raises the handler's event by hand, so a capture happens inside the call and does not wait
    /// for a physics step to report an overlap.
    /// </summary>
    private static void Enter(HolePen pen, Rigidbody piece) => pen.triggerHandler!.OnEnterEvent!.Invoke(pen.triggerHandler, piece.GetComponent<Collider>()!);

    [Fact]
    public void Ten_pieces_are_captured_pulled_in_and_thrown_out_one_destroyed_mid_pull()
    {
        HolePen pen = Made<HolePen>(PenKindTemplates.HolePenName);
        Vector3 centre = pen.triggerHandler!.Transform.Position;
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < 10; i++)
        {
            // Spreads the pieces 36 degrees apart on a ring of radius 3, 0.3 above the centre:
            // piece 0 stands at (3, 0.3, 0) from it. Each is thus pulled in a different direction.
            float a = MathF.Tau * i / 10f;
            pieces.Add(Piece(centre + new Vector3(3f * MathF.Cos(a), 0.3f, 3f * MathF.Sin(a))));
        }
        foreach (Rigidbody p in pieces) Enter(pen, p);
        Assert.Equal(10, pen.Captured.Count);
        Assert.All(pieces, p => Assert.Equal(0, p.GameObject.Layer));
        // Taken off the destroyable layer, a second entry does not capture it again.
        Enter(pen, pieces[0]);
        Assert.Equal(10, pen.Captured.Count);

        rig.Frames(5);
        Rigidbody gone = pieces[3];
        // Destroyed while held: the pull must drop the dead entry from the list, 10 becoming 9,
        // and carry on with the rest.
        EngineObject.Destroy(gone.GameObject);
        rig.Frames(10);
        Assert.Equal(9, pen.Captured.Count);
        foreach (Rigidbody p in pieces)
        {
            if (p == gone) continue;
            // Only the sign of the dot product counts, so it does no harm that the vector is
            // shorter than 1 once its height is removed. Height is left out because gravity acts
            // on it.
            Vector3 towards = Vector3.Normalize(centre - p.Transform.Position) with { Y = 0f };
            Assert.True(Vector3.Dot(p.Velocity with { Y = 0f }, towards) > 0f, "a piece is not pulled in");
        }

        Draw(pen);
        // Read again because the pen has moved while drawing; the earlier centre no longer marks
        // the hole.
        Vector3 hole = pen.triggerHandler.Transform.Position;
        pen.OnObstacleCollision(Block(pen.CurrentSpline!), null!);
        Assert.Equal(Pen.DrawState.Collide, pen.CurrentDrawState.CurrentValue);
        Assert.True(pen.GetComponent<Rigidbody>()!.IsKinematic);
        // Impulses land at the next physics step.
        rig.Frames(3);
        foreach (Rigidbody p in pen.Captured)
        {
            Vector3 away = (p.Transform.Position - hole) with { Y = 0f };
            Assert.True(Vector3.Dot(p.Velocity with { Y = 0f }, away) > 0f, "a piece was not thrown out");
        }
        // Captures stop after the knock-off, the pull goes on for the pieces held.
        Rigidbody late = Piece(hole + new Vector3(0.5f, 0.3f, 0f));
        Enter(pen, late);
        Assert.Equal(9, pen.Captured.Count);
        Assert.NotEqual(0, late.GameObject.Layer);
        // Without drag, what changes a held piece's course is the pull alone: towards the hole.
        Rigidbody held = pen.Captured[0];
        held.Drag = 0f;
        rig.Frames(1);
        // The piece was thrown outwards, so its velocity alone may still point away from the hole.
        // The change over three frames is what shows the pull.
        Vector3 v0 = held.Velocity;
        rig.Frames(3);
        Vector3 change = (held.Velocity - v0) with { Y = 0f };
        Assert.True(Vector3.Dot(change, (hole - held.Transform.Position) with { Y = 0f }) > 0f, "the pull stopped after the knock-off");
    }

    [Fact]
    public void A_body_entering_twice_on_the_destroyable_layer_is_listed_twice_and_one_at_the_centre_is_not_pushed()
    {
        HolePen pen = Made<HolePen>(PenKindTemplates.HolePenName);
        Vector3 centre = pen.triggerHandler!.Transform.Position;
        Rigidbody piece = Piece(centre);
        piece.UseGravity = false;
        // Placed exactly on the centre and kept there without gravity, the piece has a zero-length
        // direction to the hole. Normalising that would give NaN, which the finite checks below
        // would catch.
        piece.Transform.Position = centre;
        Enter(pen, piece);
        // The layer is what bars a second capture, not a search of the list: once it is put back,
        // the same body is added again.
        piece.GameObject.Layer = LayerNames.NameToLayer(HolePen.DestroyableObstacleLayerName);
        Enter(pen, piece);
        Assert.Equal(2, pen.Captured.Count);
        rig.Frames(3);
        Assert.True(float.IsFinite(piece.Transform.Position.X) && float.IsFinite(piece.Velocity.X));
        Assert.True(piece.Velocity.Length() < 1e-3f);
        Draw(pen, 1);
        // Drawing carried the hole away from the piece, so it is moved back on top of it; the
        // throw-out then meets the same zero distance as the pull did.
        pen.triggerHandler.Transform.Position = piece.Transform.Position;
        pen.OnObstacleCollision(Block(pen.CurrentSpline!), null!);
        rig.Frames(1);
        Assert.True(float.IsFinite(piece.Velocity.X) && float.IsFinite(piece.Velocity.Z));
    }

    /// <summary>
    /// Opens the protected trigger callbacks to the test, so entering and leaving need no physics
    /// step.
    /// </summary>
    private sealed class Trigger : HoleTrigger
    {
        public void In(Collider c) => OnTriggerEnter(c);
        public void Out(Collider c) => OnTriggerExit(c);
    }

    [Fact]
    public void The_hole_trigger_marks_destroyable_pieces_destroyed_inside_and_back_outside()
    {
        int destroyable = LayerNames.NameToLayer(HolePen.DestroyableObstacleLayerName);
        int destroyed = LayerNames.NameToLayer(HolePen.DestroyedObstacleLayerName);
        Trigger trigger = new GameObject("HoleTrigger").AddComponent<Trigger>();
        Collider piece = Piece(Vector3.Zero).GetComponent<Collider>()!;
        // A control object on layer 0: the trigger must leave it alone both ways, or ordinary
        // objects would change layer by passing the hole.
        var other = new GameObject("Other").AddComponent<BoxCollider>();
        trigger.In(piece);
        trigger.In(other);
        Assert.Equal(destroyed, piece.GameObject.Layer);
        Assert.Equal(0, other.GameObject.Layer);
        trigger.Out(piece);
        trigger.Out(other);
        Assert.Equal(destroyable, piece.GameObject.Layer);
        Assert.Equal(0, other.GameObject.Layer);
        // Destroyed pieces meet nothing on the page's layer.
        Assert.True(Physics.GetIgnoreLayerCollision(destroyed, 0));
    }
}
