/*
 * Checks the streak that follows a brush and the glow beneath it, by reading tail, head and
 * extrusion range after each step. A trail gets ranges through CreateMesh: the first call places
 * the tail, later ones move the head, and CustomUpdate lets the tail catch up. Tests of that
 * motion call CustomUpdate with their own time step, so the expected numbers do not depend on the
 * engine's frame length. The others compare the two ways of initialising, by brush colour and by
 * marker description.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Tests.Drawing.StrokeFixture;

namespace PenPages.Tests.Drawing;

public sealed class TrailTests : IDisposable
{
    private readonly TestEngine test = new();

    public TrailTests() => Install(test);

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Puts a copy of the registered trail on the surface's spline, using the brush-colour form and
    /// the width taken from the guide. A missing or destroyed template throws here instead of
    /// failing later in a less obvious place.
    /// </summary>
    private static BrushTrail Trail(Surface surface, string template = DecorationTemplates.BrushTrail)
    {
        BrushTrail trail = EngineObject.Instantiate(EngineObject.Alive(Engine.Current.Templates.Get<BrushTrail>(template)) ? Engine.Current.Templates.Get<BrushTrail>(template)! : throw new InvalidOperationException());
        trail.Initialize(surface.GetComponent<Spline>()!, Colour("Red"), false);
        return trail;
    }

    private static ShapeExtrusion Extrusion(BrushTrail trail) => trail.CurrentGenerator!.GetModule<ShapeExtrusion>()!;

    private static int Vertices(BrushTrail trail) => trail.CurrentGenerator!.Output!.Holders[0].SharedMesh!.VertexCount;

    [Fact]
    public void Damping_7_at_60_frames_closes_7_60ths_of_the_gap_and_a_long_frame_jumps_and_clears()
    {
        BrushTrail trail = Trail(Surface(10f));
        // This call only places the tail at 0. The head takes its value from the second call, so
        // both are needed before there is a gap to close.
        trail.CreateMesh(new FilledValue(0f, 0f), false);
        trail.CreateMesh(new FilledValue(0f, 0.6f), false);
        Assert.Equal(0.6f, trail.Head);
        trail.CustomUpdate(1f / 60f);
        // The tail moves by damping times frame time times the gap: 7/60 of 0.6 is 0.07.
        Assert.Equal(0.6f * 7f / 60f, trail.Tail, 5);
        Assert.Equal(trail.Tail, Extrusion(trail).From, 5);
        Assert.Equal(0.6f, Extrusion(trail).To, 5);
        Assert.True(Vertices(trail) > 0);
        // With 1/7 s the fraction becomes 7 * 1/7 = 1, so the tail lands exactly on the head and
        // the mesh is emptied.
        trail.CustomUpdate(1f / 7f);
        Assert.Equal(0.6f, trail.Tail);
        Assert.Equal(0, Vertices(trail));
    }

    [Fact]
    public void A_halted_head_leaves_a_trail_that_shrinks_away()
    {
        BrushTrail trail = Trail(Surface(10f));
        trail.CreateMesh(new FilledValue(0f, 0f), false);
        trail.CreateMesh(new FilledValue(0f, 0.5f), false);
        float gap = 0.5f;
        int frames = 0;
        // The frame check forces at least one update even if the mesh has no vertices yet.
        while (Vertices(trail) > 0 || frames == 0)
        {
            trail.CustomUpdate(1f / 60f);
            float now = trail.Head - trail.Tail;
            // Each update takes 7/60 off the gap, so 0.5 becomes about 0.442 and then 0.390. It
            // must shrink on every frame until it is exactly 0.
            Assert.True(now < gap || now == 0f);
            gap = now;
            // Turns an endless loop into a failed test.
            Assert.True(++frames < 2000, "the trail never vanished");
        }
        // Scaling alone would never bring the gap to 0, so the mesh is dropped once the gap is no
        // larger than VanishGap.
        Assert.True(gap <= BrushTrail.VanishGap);
        // Driven by the engine too: the head stays, the tail catches up.
        Assert.Equal(0.5f, trail.Head);
    }

    [Fact]
    public void The_brush_hands_its_trail_the_range_start_first_and_the_head_after()
    {
        Surface surface = Surface(10f);
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        BrushTrail trail = brush.CurrentTrail!;
        brush.CreateMesh(Fill(0.2f, 0.5f));
        // After the first range the tail is at its start, 0.2, and the head is still 0. The second
        // range moves the head to 0.6, while its start of 0.3 leaves the tail alone.
        Assert.Equal((0.2f, 0f), (trail.Tail, trail.Head));
        brush.CreateMesh(Fill(0.3f, 0.6f));
        Assert.Equal((0.2f, 0.6f), (trail.Tail, trail.Head));
        // The brush-colour form lifts the streak over the paint, in the trail colour.
        Assert.Equal(BrushTrail.Lift, trail.CurrentGenerator!.Transform.LocalPosition.Y, 5);
        Assert.Equal(Colour("Red").brushColors.trailColor, trail.TrailColor);
    }

    [Theory]
    [InlineData(1.5f, false, 1.65f)]
    [InlineData(1.5f, true, -1f)]
    public void The_trail_is_a_tenth_wider_than_the_guide_unless_it_keeps_its_own(float guide, bool useSelfSize, float expected)
    {
        Surface surface = Surface(10f);
        // Widened before Initialize, which reads the guide's width: 1.5 * 1.1 = 1.65.
        surface.ShapeExtrusion!.XScale = guide;
        BrushTrail template = Engine.Current.Templates.Get<BrushTrail>(DecorationTemplates.BrushTrail)!;
        // An expected value of -1 means the template's own width, so that width is read from the
        // template before a copy is made.
        float own = template.generatorTemplate!.GetModule<ShapeExtrusion>()!.XScale;
        BrushTrail trail = EngineObject.Instantiate(template);
        trail.Initialize(surface.GetComponent<Spline>()!, Colour("Red"), useSelfSize);
        Assert.Equal(expected < 0f ? own : expected, Extrusion(trail).XScale, 4);
    }

    [Fact]
    public void The_marker_form_is_not_lifted_and_takes_the_marker_trail_colour()
    {
        Surface surface = Surface(10f);
        var marker = new MarkerDesc { trailColor = new Color(0.1f, 0.2f, 0.3f) };
        BrushTrail trail = EngineObject.Instantiate(Engine.Current.Templates.Get<BrushTrail>(DecorationTemplates.BrushTrail)!);
        // The brush colour is null, so the trail colour can only come from the marker. This form
        // leaves the streak at height 0 and parents it to the surface.
        trail.Initialize(surface.GetComponent<Spline>()!, null, marker, false);
        Assert.Equal(0f, trail.CurrentGenerator!.Transform.LocalPosition.Y);
        Assert.Equal(marker.trailColor, trail.TrailColor);
        Assert.Same(surface.Transform, trail.Transform.Parent);
    }

    [Fact]
    public void On_a_closed_spline_the_streak_runs_by_length_from_its_tail()
    {
        BrushTrail trail = Trail(Surface(10f, closed: true));
        trail.CreateMesh(new FilledValue(0f, 0f), false);
        trail.CreateMesh(new FilledValue(0f, 0.4f), false);
        trail.CustomUpdate(1f / 60f);
        ShapeExtrusion e = Extrusion(trail);
        Assert.Equal(trail.Tail, e.From, 5);
        // On a closed path the range is given as a start and a length instead of two ends. After
        // one update the tail is at 0.4 * 7/60, about 0.047, which leaves a length of about 0.353.
        Assert.Equal(0.4f - trail.Tail, e.Length, 5);
    }

    [Fact]
    public void A_brush_glow_stays_empty_but_spreads_when_handed_ranges()
    {
        Surface surface = Surface(10f);
        var marker = new MarkerDesc { paintColor = StrokeFixture.Red, glowColor = new Color(0.2f, 0.4f, 0.9f, 0.5f) };
        Brush brush = EngineObject.Instantiate(StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush)!);
        // The marker form is the one that creates a glow, and it takes the colour from glowColor.
        brush.Initialize(surface.GetComponent<Spline>()!, null, marker, 1f);
        Glow glow = brush.CurrentGlow!;
        brush.CreateMesh(Fill(0f, 0.5f));
        brush.CreateMesh(Fill(0f, 0.5f));
        ShapeExtrusion e = glow.CurrentGenerator!.GetModule<ShapeExtrusion>()!;
        // Two ranges painted by the brush have left the glow at 0 to 0: the brush does not pass
        // its ranges on.
        Assert.Equal((0f, 0f), (e.From, e.To));
        // Unwidened: the guide's own width.
        Assert.Equal(surface.ShapeExtrusion!.XScale, e.XScale);
        glow.CreateMesh(Fill(0f, 0.7f));
        glow.CreateMesh(Fill(0.1f, 0.7f));
        // Ranges given to the glow directly do reach its extrusion, which ends up holding the
        // latest one.
        Assert.Equal((0.1f, 0.7f), (e.From, e.To));
        var block = new MaterialPropertyBlock();
        glow.CurrentGenerator.Output!.Renderers[0].GetPropertyBlock(block);
        Assert.Equal(marker.glowColor, block.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void The_brush_colour_form_makes_no_glow()
    {
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, Surface(10f));
        Assert.Null(brush.CurrentGlow);
        Assert.NotNull(brush.CurrentTrail);
    }
}
