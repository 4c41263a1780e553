/*
 * Checks how a brush turns filled ranges into a stroke mesh and what that does to the surface it
 * paints on. The first CreateMesh call that brings a range builds nothing and a later call writes
 * it, which is why the tests call it twice with the same fill. The stroke then covers the painted
 * part, while the surface's guide is cut back to the rest. Further tests cover width, colour,
 * texture scale, the swirl's copied spline, the rage effect and allocation.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Tests.Drawing.StrokeFixture;

namespace PenPages.Tests.Drawing;

public sealed class BrushTests : IDisposable
{
    private readonly TestEngine test = new();

    public BrushTests() => Install(test);

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_first_call_builds_nothing_and_the_second_builds_the_range()
    {
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        brush.CreateMesh(Fill(0f, 0.4f));
        Assert.Equal(0, StrokeMesh(brush).VertexCount);
        Assert.Equal(0f, Stroke(brush).To);
        brush.CreateMesh(Fill(0f, 0.4f));
        Assert.Equal(0.4f, Stroke(brush).To);
        Assert.True(StrokeMesh(brush).VertexCount > 0);
    }

    /// <summary>
    /// An open guide runs from the painted end to 1, so 0.4 gives 0.4 to 1. A closed guide is
    /// measured by its length instead, here 1 - 0.4 = 0.6. Fully painted, the open guide has both
    /// ends at 1 and the closed one has length 0.
    /// </summary>
    [Theory]
    // closed, finish → guide from, guide to (open) or length (closed)
    [InlineData(false, 0.4f, 0.4f, 1f)]
    [InlineData(true, 0.4f, 0.4f, 0.6f)]
    [InlineData(true, 1f, 1f, 0f)]
    [InlineData(false, 1f, 1f, 1f)]
    public void The_guide_is_trimmed_to_what_is_unpainted(bool closed, float finish, float from, float toOrLength)
    {
        Surface surface = Surface(10f, closed);
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        brush.CreateMesh(Fill(0f, finish));
        brush.CreateMesh(Fill(0f, finish));
        ShapeExtrusion guide = surface.ShapeExtrusion!;
        Assert.Equal(from, guide.From, 5);
        Assert.Equal(toOrLength, closed ? guide.Length : guide.To, 5);
    }

    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.4f)]
    [InlineData(true, 0f)]
    public void A_stroke_covers_only_its_range_on_open_and_closed_splines(bool closed, float finish)
    {
        // A closed spline's extrusion reads its length: left at 1 the whole loop would show painted.
        Surface surface = Surface(10f, closed);
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        Assert.Equal(0, StrokeMesh(brush).VertexCount);
        brush.CreateMesh(Fill(0f, finish));
        brush.CreateMesh(Fill(0f, finish));
        // The result is compared with finish > 0, so the row that finishes at 0 demands that no
        // range is reported at all.
        Assert.True(Stroke(brush).TryGetRange(surface.GetComponent<Spline>()!, out float start, out float end) == finish > 0f);
        // The spline is 10 units long, so a finish of 0.4 must span 4 units.
        if (finish > 0f) Assert.Equal(finish * 10f, end - start, 2);
    }

    [Fact]
    public void Only_the_first_range_counts()
    {
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        var fills = new List<FilledValue> { new(0f, 0.3f), new(0.5f, 0.9f) };
        brush.CreateMesh(fills);
        brush.CreateMesh(fills);
        Assert.Equal(0f, Stroke(brush).From);
        Assert.Equal(0.3f, Stroke(brush).To);
        // The guide starts where the first range ends, at 0.3. The second range, 0.5 to 0.9,
        // changes neither stroke nor guide.
        Assert.Equal(0.3f, surface.ShapeExtrusion!.From);
    }

    [Fact]
    public void An_empty_list_or_an_uninitialised_brush_builds_nothing()
    {
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        // Neither an empty list nor null may use up the call that builds nothing. If one did, the
        // fill below would already set To to 0.5.
        brush.CreateMesh(new List<FilledValue>());
        brush.CreateMesh(null);
        brush.CreateMesh(Fill(0f, 0.5f));
        // Still the first real call.
        Assert.Equal(0f, Stroke(brush).To);

        // This copy is never initialised, so it has no generator to write to. Both calls must
        // return without throwing.
        Brush bare = EngineObject.Instantiate(StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush)!);
        bare.CreateMesh(Fill(0f, 0.5f));
        bare.CreateMesh(Fill(0f, 0.5f));
        Assert.Null(bare.CurrentGenerator);
    }

    /// <summary>
    /// The stroke takes the guide's scale times 1.03, so 2 gives 2.06. With useSelfSize it stays at
    /// its own 0.4 whatever the guide has.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 2.06f)]
    [InlineData(true, 2f, 0.4f)]
    public void The_stroke_is_3_per_cent_wider_than_its_guide_unless_it_keeps_its_own(bool useSelfSize, float guideScale, float strokeScale)
    {
        Surface surface = Surface();
        surface.ShapeExtrusion!.XScale = guideScale;
        Brush template = StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush)!;
        Brush brush = EngineObject.Instantiate(template);
        brush.useSelfSize = useSelfSize;
        // The guide's scale and useSelfSize are both set before this call. The width is read
        // straight after it, with no CreateMesh in between, so it must be settled by then.
        brush.Initialize(surface.GetComponent<Spline>()!, Colour("Red"));
        Assert.Equal(strokeScale, Stroke(brush).XScale, 4);
    }

    [Fact]
    public void A_kept_aspect_becomes_a_uv_scale_that_follows_the_painted_length()
    {
        Surface surface = Surface(10f);
        // The sparkle generator keeps its aspect; a plain brush takes that over (the bonus brush does not).
        Brush brush = new GameObject("Brush").AddComponent<Brush>();
        brush.generatorTemplate = StrokeTemplates.GetGenerator(StrokeTemplates.BonusGenerator);
        brush.Initialize(surface.GetComponent<Spline>()!, Colour("Red"));
        SplineMaterialEntry entry = brush.CurrentGenerator!.VolumeMesh!.Materials[0];
        // The brush has switched the generator's own aspect handling off, so the scale that
        // CreateMesh writes is the only correction left.
        Assert.Equal(SplineKeepAspect.Off, entry.KeepAspect);
        float y = 1f / StrokeTemplates.GuideWidth;
        // These values are deliberately unlike any expected result, so the checks below show that
        // CreateMesh writes both axes.
        entry.UvScale = new Vector2(7f, 123f);
        brush.CreateMesh(Fill(0f, 0.5f));
        brush.CreateMesh(Fill(0f, 0.5f));
        Assert.Equal(1f, entry.UvScale.X);
        // Half of a 10 unit spline is 5 units of paint, so Y comes to 5 / GuideWidth. It grows
        // with the stroke, which keeps the pattern from stretching.
        Assert.Equal(y * 10f * 0.5f, entry.UvScale.Y, 3);
    }

    [Fact]
    public void Paint_goes_to_each_renderers_own_block_and_the_shared_material_stays()
    {
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        MeshRenderer renderer = brush.CurrentGenerator!.Output!.Renderers[0];
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // The colour is held per renderer. Writing it to the shared material would recolour
        // everything else drawn with that material.
        Assert.Equal(Red, block.GetColor(Material.ColorProperty));
        Assert.Equal(Color.White, renderer.SharedMaterial!.Color);
        // The brush keeps its own copy of the colour.
        Assert.NotSame(Colour("Red"), brush.CurrentBrushColor);
    }

    [Fact]
    public void Brush_generators_refresh_only_when_the_brush_asks()
    {
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        Assert.False(brush.CurrentGenerator!.AutoRefresh);
        // To is changed directly on the module, bypassing CreateMesh. With AutoRefresh off, two
        // frames must pass without a mesh being built.
        Stroke(brush).To = 0.7f;
        test.Frames(2);
        Assert.Equal(0, StrokeMesh(brush).VertexCount);
    }

    [Fact]
    public void The_swirl_paints_a_bare_copy_of_the_points_and_leaves_one_guide()
    {
        Surface surface = Surface();
        Spline spline = surface.GetComponent<Spline>()!;
        SwirlingBrush brush = Brush<SwirlingBrush>(StrokeTemplates.SwirlBrush, surface);
        Spline copy = brush.CopiedSpline!;
        Assert.NotSame(spline, copy);
        // A Surface copied along with the spline would bring a second guide with it.
        Assert.Null(copy.GetComponent<Surface>());
        Assert.Equal(spline.PointCount, copy.PointCount);
        Assert.Equal(SplineSwirlMode.AbsoluteAnchorGroup, copy.GetPoint(0).SwirlMode);
        // One guide under the spline: the surface's, none copied with the spline. The trail runs on the
        // spline itself, not on the twisted copy.
        SplineMeshGenerator trail = brush.CurrentTrail!.CurrentGenerator!;
        Assert.Same(spline, trail.Input!.Spline);
        int guides = 0;
        // Counts the generators that read the original spline, inactive ones included, leaving out
        // the trail, which also reads it.
        foreach (SplineMeshGenerator g in spline.GetComponentsInChildren<SplineMeshGenerator>(true))
            if (ReferenceEquals(g.Input?.Spline, spline) && !ReferenceEquals(g, trail)) guides++;
        Assert.Equal(1, guides);
        // Width from the spline's own surface.
        Assert.Equal(surface.ShapeExtrusion!.XScale * 1.03f, Stroke(brush).XScale, 4);

        brush.CreateMesh(Fill(0f, 0.6f));
        brush.CreateMesh(Fill(0f, 0.6f));
        // The swirl has a second generator, which must get the same painted end as the stroke. The
        // guide trimmed below belongs to the original spline, not to the copy.
        ShapeExtrusion second = brush.AdditionalGenerator!.GetModule<ShapeExtrusion>()!;
        Assert.Equal(0.6f, second.To);
        Assert.Equal(0.6f, surface.ShapeExtrusion.From);
    }

    /// <summary>
    /// The rate is the whole part of ten times the metres. 0.15 gives 1.5 and so 1, and 2.06 gives
    /// 20.6 and so 20, where rounding would give 2 and 21.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.15f, 1f)]
    [InlineData(2.06f, 20f)]
    public void Rage_emission_counts_whole_particles(float meters, float rate)
    {
        var ps = new GameObject("rage").AddComponent<ParticleSystem>();
        RageEffect effect = new GameObject("effect").AddComponent<RageEffect>();
        effect.rageSystem = ps;
        effect.UpdateFillProgress(meters);
        Assert.Equal(rate, ps.Emission.RateOverTime.Constant);

        // An effect with no particle system assigned must accept all three calls and do nothing.
        RageEffect none = new GameObject("none").AddComponent<RageEffect>();
        none.UpdateFillProgress(3f);
        none.Play();
        none.Stop();
    }

    [Fact]
    public void The_brush_feeds_its_rage_effect_the_painted_end_times_the_segments()
    {
        Surface surface = Surface();
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        var ps = new GameObject("rage").AddComponent<ParticleSystem>();
        brush.rageEffect = new GameObject("effect").AddComponent<RageEffect>();
        brush.rageEffect.rageSystem = ps;
        brush.CreateMesh(Fill(0f, 0.5f));
        brush.CreateMesh(Fill(0f, 0.5f));
        // One segment, 10 per metre of "meters" = 0.5 → 5.
        Assert.Equal(5f, ps.Emission.RateOverTime.Constant);
        // The particles leave from the surface of the stroke's own mesh. The system is assigned
        // only after the brush is set up, so it is CreateMesh that has to pass the mesh on.
        Assert.Equal(ParticleSystemShapeType.MeshSurface, ps.Shape.ShapeType);
        Assert.Same(StrokeMesh(brush), ps.Shape.Mesh);
    }

    /// <summary>
    /// Times and tangents are divided by t: with 2, the key at 1 moves to 0.5 and its tangent of 3
    /// becomes 1.5. Zero cannot divide, so the curve itself comes back.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void GetCurve_scales_key_times_and_tangents(float t)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 2f, 3f, 3f));
        AnimationCurve result = Brush.GetCurve(curve, t);
        if (t == 0f)
        {
            Assert.Same(curve, result);
            return;
        }
        Assert.NotSame(curve, result);
        Assert.Equal(0.5f, result[1].Time);
        Assert.Equal(1.5f, result[1].InTangent);
        // The source curve must keep its keys, because the result is a new curve.
        Assert.Equal(1f, curve[1].Time);
    }

    [Fact]
    public void Growing_the_stroke_allocates_nothing()
    {
        Surface surface = Surface(100f);
        Brush brush = Brush<Brush>(StrokeTemplates.MarkerBrush, surface);
        List<FilledValue> fill = Fill(0f, 1f);
        // The full range is built first so that the buffers reach their largest size before
        // anything is measured.
        brush.CreateMesh(fill);
        brush.CreateMesh(fill);
        // The fill shrinks to 0.01 and is changed in place, so the measured loop regrows the
        // stroke up to 0.89 without the test allocating a range itself.
        fill[0].Set(0f, 0.01f);
        brush.CreateMesh(fill);
        // This counter covers the current thread only, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 90; i++)
        {
            fill[0].Set(0f, 0.01f * i);
            brush.CreateMesh(fill);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
