/*
 * Pins how a generator turns a spline into meshes or placed objects. The rigs attach a generator
 * and its input to a child of the spline, with modules on the same object or below it; Initialize,
 * Refresh or a frame then runs them and the tests read the output. Extrusions are checked by
 * counting: one ring per sample, so a length of 10 at spacing 1 gives 11 rings, or 22 vertices
 * with the default two-point section. Other tests cover texture coordinates, automatic refresh,
 * placed spots and copied generators.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Platform.Tests.Splines.SplineFixtures;

namespace PenPages.Platform.Tests.Splines;

public class SplineMeshGeneratorTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Keeps the parts of one extrusion setup together so that a test can change a setting and
    /// rebuild.
    /// </summary>
    private sealed record Rig(SplineMeshGenerator Generator, ShapeExtrusion Extrusion, MeshOutput Output, Spline Spline);

    // spline object -> "Generator" (generator, input) -> "Extrusion" (extrusion, output)
    private static Rig ExtrusionRig(Spline spline, float spacing = 1f, bool optimize = false)
    {
        // The children keep an identity local pose under the spline, so mesh coordinates equal
        // spline coordinates until a test moves the output. Nothing is built here: tests set
        // options first, then call Initialize or run a frame.
        var go = new GameObject("Generator");
        go.Transform.SetParent(spline.Transform, worldPositionStays: false);
        var generator = go.AddComponent<SplineMeshGenerator>();
        go.AddComponent<SplineInput>().Spline = spline;
        var child = new GameObject("Extrusion");
        child.Transform.SetParent(go.Transform, worldPositionStays: false);
        var extrusion = child.AddComponent<ShapeExtrusion>();
        extrusion.SampleSpacing = spacing;
        extrusion.Optimize = optimize;
        var output = child.AddComponent<MeshOutput>();
        return new Rig(generator, extrusion, output, spline);
    }

    /// <summary>
    /// Valid only after a build has made the first holder. An empty result still has a holder, with
    /// a mesh of zero vertices.
    /// </summary>
    private static Mesh MeshOf(MeshOutput output) => output.Holders[0].SharedMesh!;

    private static (Vector3 Min, Vector3 Max) Extent(Mesh mesh)
    {
        // The bounds start inverted so that the first vertex replaces both. An empty mesh would
        // return them inverted, so callers check the vertex count first.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.VertexCount; i++) { min = Vector3.Min(min, mesh.Vertices[i]); max = Vector3.Max(max, mesh.Vertices[i]); }
        return (min, max);
    }

    /// <summary>
    /// Vertices are 11 rings times the section points. Indices are 10 gaps times the section edges
    /// times 6: 4 points give 3 edges open (180) and 4 closed (240). Closing the section adds an
    /// edge but no vertex.
    /// </summary>
    [Theory]
    [InlineData(2, false, 22, 60)]
    [InlineData(4, false, 44, 180)]
    [InlineData(4, true, 44, 240)]
    public void Extrusion_makes_a_ring_per_sample_and_quads_between(int sectionPoints, bool sectionClosed, int vertices, int indices)
    {
        var rig = ExtrusionRig(Line(10));
        var section = new Vector2[sectionPoints];
        for (var i = 0; i < sectionPoints; i++) section[i] = new Vector2(MathF.Cos(MathF.Tau * i / sectionPoints), MathF.Sin(MathF.Tau * i / sectionPoints));
        rig.Extrusion.Shape = section;
        rig.Extrusion.ShapeClosed = sectionClosed;
        rig.Generator.Initialize();
        var mesh = MeshOf(rig.Output);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.IndexCount);
        Assert.Equal(11, rig.Extrusion.Samples.Length);
        for (var i = 0; i < mesh.IndexCount; i++) Assert.InRange(mesh.Triangles[i], 0, mesh.VertexCount - 1);
    }

    /// <summary>
    /// From and To are fractions of the length: 0.2 and 0.6 of 10 give Z 2 to 6. NaN marks rows
    /// where the range is empty or reversed, which must produce an empty mesh rather than fail. X
    /// scale 3 on the unit-wide default section reaches 1.5 to either side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 10f)]
    [InlineData(0.2f, 0.6f, 2f, 6f)]
    [InlineData(0.5f, 0.5f, float.NaN, float.NaN)]
    [InlineData(0.7f, 0.3f, float.NaN, float.NaN)]
    public void From_and_to_trim_the_extrusion(float from, float to, float zMin, float zMax)
    {
        var rig = ExtrusionRig(Line(10), spacing: 0.5f);
        rig.Extrusion.From = from;
        rig.Extrusion.To = to;
        rig.Extrusion.XScale = 3f;
        rig.Generator.Initialize();
        var mesh = MeshOf(rig.Output);
        if (float.IsNaN(zMin))
        {
            Assert.Equal(0, mesh.VertexCount);
            Assert.Equal(0, mesh.IndexCount);
            return;
        }
        var (min, max) = Extent(mesh);
        Near(zMin, min.Z);
        Near(zMax, max.Z);
        Near(-1.5f, min.X);
        Near(1.5f, max.X);
    }

    /// <summary>
    /// Length is a fraction of the loop: 0.9 + 0.2 = 1.1 wraps to 0.1, and some sample must lie
    /// near the seam. A length of 0 empties the mesh that was already built, so no old stroke stays
    /// behind.
    /// </summary>
    [Fact]
    public void A_closed_spline_extrudes_length_from_from_and_wraps_past_the_seam()
    {
        var rig = ExtrusionRig(Circle(2, 16), spacing: 0.1f);
        rig.Extrusion.From = 0.9f;
        rig.Extrusion.To = 0.95f; // ignored on a closed spline
        rig.Extrusion.Length = 0.2f;
        rig.Generator.Initialize();
        var samples = rig.Extrusion.Samples;
        Near(0.9f, samples[0].Relative, 1e-4f);
        Near(0.1f, samples[^1].Relative, 1e-4f);
        Assert.Contains(samples.ToArray(), s => s.Relative < 0.01f || s.Relative > 0.99f);
        rig.Extrusion.Length = 0f;
        rig.Generator.Refresh();
        Assert.Equal(0, MeshOf(rig.Output).VertexCount);
    }

    /// <summary>
    /// A straight line needs only its two ends. A circle bends everywhere, so at least 20 samples
    /// must survive, and never more than the unoptimised count.
    /// </summary>
    [Fact]
    public void Optimising_drops_samples_on_straight_stretches_only()
    {
        var straight = ExtrusionRig(Line(10), spacing: 0.5f, optimize: true);
        straight.Generator.Initialize();
        Assert.Equal(2, straight.Extrusion.Samples.Length);

        var round = ExtrusionRig(Circle(2, 16), spacing: 0.1f, optimize: true);
        round.Generator.Initialize();
        // Stored as a number before the refresh, because Samples then holds the unoptimised result
        // used as the upper bound.
        var kept = round.Extrusion.Samples.Length;
        round.Extrusion.Optimize = false;
        round.Generator.Refresh();
        Assert.InRange(kept, 20, round.Extrusion.Samples.Length);
    }

    /// <summary>
    /// The corner lies at distance 10 and must survive optimising. Its tangent halves the angle
    /// between +Z and +X, and the ring grows by 1 / cos 45° = 1.414, which keeps both legs at full
    /// width through the turn.
    /// </summary>
    [Fact]
    public void Linear_corners_get_a_mitred_ring()
    {
        var rig = ExtrusionRig(Corner(), spacing: 3f);
        rig.Extrusion.Optimize = true;
        rig.Generator.Initialize();
        var samples = rig.Extrusion.Samples.ToArray();
        var corner = Array.FindIndex(samples, s => MathF.Abs(s.Distance - 10f) < 1e-3f);
        Assert.True(corner > 0);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), samples[corner].Tangent);
        Near(MathF.Sqrt(2f), samples[corner].Size);
    }

    /// <summary>
    /// The curve is read at the position on the whole spline, not within the trimmed range:
    /// starting at 0.5 it gives 2, where a reading from the range's own start would give 1.
    /// </summary>
    [Fact]
    public void Advanced_scale_follows_the_curve_along_the_spline()
    {
        var rig = ExtrusionRig(Line(10));
        rig.Extrusion.ScaleMode = ExtrusionScaleMode.Advanced;
        rig.Extrusion.XScale = 2f;
        rig.Extrusion.XScaleCurve = AnimationCurve.Linear(0, 1, 1, 3);
        rig.Extrusion.From = 0.5f;
        rig.Generator.Initialize();
        var mesh = MeshOf(rig.Output);
        // First ring at relative 0.5: width 2 x 2; last at 1: 2 x 3.
        Near(4f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]));
        Near(6f, Vector3.Distance(mesh.Vertices[mesh.VertexCount - 2], mesh.Vertices[mesh.VertexCount - 1]));
    }

    /// <summary>
    /// The stroke is 8 long (0.8 of 10) and 2 wide, a ratio of 4. ScaleV stretches V to 4, ScaleU
    /// shrinks U to 1/4, and Off runs both from 0 to 1. The UV scale is applied afterwards, so
    /// ScaleV ends at 4 x 3 = 12.
    /// </summary>
    [Theory]
    [InlineData(SplineKeepAspect.Off, 1f, 1f)]
    [InlineData(SplineKeepAspect.ScaleV, 1f, 4f)]
    [InlineData(SplineKeepAspect.ScaleU, 0.25f, 1f)]
    public void Volume_mesh_lays_texture_coordinates_by_keep_aspect_mode(SplineKeepAspect mode, float uEnd, float vEnd)
    {
        var rig = ExtrusionRig(Line(10));
        rig.Extrusion.XScale = 2f;
        rig.Extrusion.To = 0.8f;
        var volume = rig.Generator.GameObject.AddComponent<VolumeMesh>();
        volume.Materials[0].KeepAspect = mode;
        volume.Materials[0].UvScale = new Vector2(1f, 3f);
        rig.Generator.Initialize(force: true);
        var mesh = MeshOf(rig.Output);
        NearUv(Vector2.Zero, mesh.Uv[0]);
        var last = mesh.Uv[mesh.VertexCount - 1];
        Near(uEnd, last.X);
        Near(vEnd * 3f, last.Y);
    }

    private static void NearUv(Vector2 a, Vector2 b) => Assert.True(Vector2.Distance(a, b) < 1e-3f, $"expected {a}, got {b}");

    /// <summary>
    /// Holders are children of the output, and the material set on the volume module reaches the
    /// renderer. Clearing empties the mesh but keeps the holder, so the next refresh fills it again
    /// instead of adding a second one.
    /// </summary>
    [Fact]
    public void Mesh_output_makes_holders_under_itself_in_its_own_space_and_clears_them()
    {
        var rig = ExtrusionRig(Line(10));
        var material = new Material("Tint");
        var volume = rig.Generator.GameObject.AddComponent<VolumeMesh>();
        volume.Materials[0].Material = material;
        rig.Output.Transform.LocalPosition = new Vector3(0, 0, 4);
        rig.Generator.Initialize(force: true);

        var holder = Assert.Single(rig.Output.Holders);
        Assert.Same(rig.Output.Transform, holder.Transform.Parent);
        var renderer = Assert.Single(rig.Output.Renderers);
        Assert.Same(holder.GameObject, renderer.GameObject);
        Assert.Same(material, renderer.SharedMaterial);
        Assert.Same(renderer, rig.Spline.GetComponentInChildren<MeshRenderer>());
        // Vertices are local to the output: the spline's start sits 4 behind it.
        var (min, _) = Extent(MeshOf(rig.Output));
        Near(-4f, min.Z);

        rig.Output.ClearMeshes();
        Assert.Equal(0, MeshOf(rig.Output).VertexCount);
        rig.Generator.Refresh();
        Assert.Equal(22, MeshOf(rig.Output).VertexCount);
        Assert.Single(rig.Output.Holders);
    }

    /// <summary>
    /// The output hangs below the spline, so moving the spline moves the built mesh through the
    /// hierarchy. The mesh version shows whether a rebuild happened: it must stay the same for the
    /// spline's own transform and change once the output moves relative to it.
    /// </summary>
    [Fact]
    public void Strokes_follow_a_moving_turning_scaling_spline_without_a_rebuild()
    {
        var rig = ExtrusionRig(Line(10));
        t.Frames(1);
        var mesh = MeshOf(rig.Output);
        var version = mesh.Version;
        var first = mesh.Vertices[0];

        rig.Spline.Transform.Position = new Vector3(3, 4, 5);
        rig.Spline.Transform.Rotation = Rotations.Euler(0, 0, 90);
        rig.Spline.Transform.LocalScale = new Vector3(2, 2, 2);
        t.Frames(3);
        Assert.Same(mesh, MeshOf(rig.Output));
        Assert.Equal(version, mesh.Version);
        Near(first, mesh.Vertices[0]);
        // The holder's world matrix carries the stroke: its end is now 20 along the spline's turned forward.
        var end = rig.Spline.EvaluatePosition(1f);
        // A roll about Z leaves forward at +Z, so the end is 5 + 10 x 2 = 25.
        Near(new Vector3(3, 4, 25), end, 1e-3f);
        var holder = rig.Output.Holders[0].Transform;
        var worldEnd = Vector3.Transform(mesh.Vertices[mesh.VertexCount - 1], holder.LocalToWorldMatrix);
        // The last vertex sits on the edge of the ring, not on the centre line, so the tolerance
        // must allow for the scaled half width of 1.
        Assert.True(Vector3.Distance(worldEnd, end) <= 2.01f, $"{worldEnd} vs {end}");

        // Moving the output away from the spline does rebuild, into the output's new space.
        rig.Output.Transform.LocalPosition = new Vector3(0, 0, 4);
        t.Frames(1);
        Assert.NotEqual(version, mesh.Version);
        var (min, _) = Extent(mesh);
        Near(-4f, min.Z, 1e-3f);
    }

    /// <summary>
    /// Half of 10 at spacing 1 is 6 rings, or 12 vertices. With refresh off, neither the module nor
    /// the spline change shows. The manual refresh takes in both: 0.3 of the new length 20 is 6, so
    /// 7 rings and 14 vertices; the old length would give 8.
    /// </summary>
    [Fact]
    public void Automatic_refresh_follows_changes_and_can_be_switched_off()
    {
        var rig = ExtrusionRig(Line(10));
        t.Frames(1);
        Assert.Equal(22, MeshOf(rig.Output).VertexCount);
        rig.Extrusion.To = 0.5f;
        t.Frames(1);
        Assert.Equal(12, MeshOf(rig.Output).VertexCount);

        rig.Generator.AutoRefresh = false;
        rig.Extrusion.To = 0.3f;
        rig.Spline.AddPoint(new SplinePoint(new Vector3(0, 0, 20)));
        t.Frames(2);
        Assert.Equal(12, MeshOf(rig.Output).VertexCount);
        rig.Generator.Refresh();
        Assert.Equal(14, MeshOf(rig.Output).VertexCount);
    }

    /// <summary>
    /// Here the generator, input, ribbon and output share one object. Vertices come in pairs, one
    /// on either side of a sample, so each pair is exactly one width apart. The range uses Length
    /// because the circle is closed.
    /// </summary>
    [Fact]
    public void The_path_rasterizer_lays_a_flat_ribbon_facing_up()
    {
        var spline = Circle(3, 16);
        var go = new GameObject("Ribbon");
        go.Transform.SetParent(spline.Transform, false);
        var generator = go.AddComponent<SplineMeshGenerator>();
        go.AddComponent<SplineInput>().Spline = spline;
        var ribbon = go.AddComponent<PathRasterizer>();
        ribbon.Width = 0.5f;
        ribbon.Optimize = false;
        ribbon.SampleSpacing = 0.05f;
        ribbon.From = 0f;
        ribbon.Length = 0.5f;
        var output = go.AddComponent<MeshOutput>();
        generator.Initialize();
        var mesh = MeshOf(output);
        Assert.Equal(ribbon.Samples.Length * 2, mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i += 2)
        {
            Near(0.5f, Vector3.Distance(mesh.Vertices[i], mesh.Vertices[i + 1]));
            Near(Vector3.UnitY, mesh.Normals[i]);
        }
        // Front faces look up (clockwise seen from above in the left-handed frame).
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Triangles[i + 1]] - a, mesh.Vertices[mesh.Triangles[i + 2]] - a);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces {n}");
        }
    }

    /// <summary>
    /// Spots are computed on the generator's object, and the creator on a child makes the objects.
    /// A null template is allowed: plain objects are still created, each with its placement record.
    /// </summary>
    private static (SplineMeshGenerator Generator, VolumeSpots Spots, ObjectCreator Creator) SpotsRig(Spline spline, GameObject? template)
    {
        var go = new GameObject("Spots");
        go.Transform.SetParent(spline.Transform, false);
        var generator = go.AddComponent<SplineMeshGenerator>();
        go.AddComponent<SplineInput>().Spline = spline;
        var spots = go.AddComponent<VolumeSpots>();
        var holder = new GameObject("Objects");
        holder.Transform.SetParent(go.Transform, false);
        var creator = holder.AddComponent<ObjectCreator>();
        creator.Template = template;
        return (generator, spots, creator);
    }

    /// <summary>
    /// Spacing 2.5 on 10 fills both ends, giving 5 objects at fractions 0, 0.25 and so on up to 1.
    /// The spline is moved to X 5 so that the recorded local position differs from the world one,
    /// and the template's scale of 2 must carry over.
    /// </summary>
    [Fact]
    public void Placed_objects_record_their_spline_t_and_local_pose()
    {
        var spline = Line(10);
        spline.Transform.Position = new Vector3(5, 0, 0);
        var template = new GameObject("Marker");
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var (generator, spots, creator) = SpotsRig(spline, template);
        spots.Spacing = 2.5f;
        generator.Initialize();

        Assert.Equal(5, creator.CreatedObjects.Count);
        for (var i = 0; i < 5; i++)
        {
            var obj = creator.CreatedObjects[i];
            Assert.Same(creator.Transform, obj.Transform.Parent);
            var record = obj.GetComponent<SplinePlacedObject>()!;
            Near(i * 0.25f, record.SplineT);
            Near(i * 0.25f, spots.Spots[i].SplineT);
            Assert.Equal(i, record.Index);
            Near(obj.Transform.LocalPosition, record.Position);
            Near(new Vector3(2, 2, 2), record.Scale);
            Near(new Vector3(5, 0, 2.5f * i), obj.Transform.Position);
            Near(Vector3.UnitZ, obj.Transform.Forward);
        }
    }

    /// <summary>
    /// On a closed spline, 4 spots divide the loop by 4, not 3, since the end is the start. Refresh
    /// reuses objects by index and destroys the surplus, so references to the remaining ones stay
    /// valid; a forced Initialize replaces them all.
    /// </summary>
    [Fact]
    public void Spots_by_count_share_a_closed_spline_and_refreshes_keep_the_objects()
    {
        var (generator, spots, creator) = SpotsRig(Circle(2, 16), template: null);
        spots.Count = 4;
        generator.Initialize();
        var ts = creator.CreatedObjects.Select(o => o.GetComponent<SplinePlacedObject>()!.SplineT).ToArray();
        // The fractions are rounded first because the comparison of the sequences is exact.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f }, ts.Select(v => MathF.Round(v, 4)));

        var first = creator.CreatedObjects.ToArray();
        generator.Refresh();
        spots.Count = 3;
        generator.Refresh();
        Assert.Equal(3, creator.CreatedObjects.Count);
        Assert.Same(first[0], creator.CreatedObjects[0]);
        Assert.False(first[3].IsAlive);
        Near(1f / 3f, creator.CreatedObjects[1].GetComponent<SplinePlacedObject>()!.SplineT, 1e-4f);

        generator.Initialize(force: true);
        Assert.Equal(3, creator.CreatedObjects.Count);
        Assert.NotSame(first[0], creator.CreatedObjects[0]);
    }

    /// <summary>
    /// The spots take their range from the ribbon, not from the whole spline: 0.35 of 10 holds
    /// distances 0 to 3, four objects, and 0.6 holds 0 to 6, seven. Changing only the ribbon must
    /// be enough to add objects on refresh.
    /// </summary>
    [Fact]
    public void Spots_follow_a_range_module_so_objects_grow_with_the_stroke()
    {
        var spline = Line(10);
        var (generator, spots, creator) = SpotsRig(spline, template: null);
        var ribbon = generator.GameObject.AddComponent<PathRasterizer>();
        spots.RangeSource = ribbon;
        spots.Spacing = 1f;
        ribbon.From = 0f;
        ribbon.To = 0.35f;
        generator.Initialize(force: true);
        Assert.Equal(4, creator.CreatedObjects.Count);
        ribbon.To = 0.6f;
        generator.Refresh();
        Assert.Equal(7, creator.CreatedObjects.Count);
    }

    /// <summary>
    /// The copies get different splines, 10 and 4 long, so the counts 22 and 10 show that neither
    /// builds from the other's input. Their meshes must be separate objects, and the module list
    /// must hold the copy's own extrusion.
    /// </summary>
    [Fact]
    public void A_generator_copied_from_a_template_builds_its_own_mesh()
    {
        t.Engine.Templates.Register("stroke", () =>
        {
            var root = new GameObject("Stroke");
            root.AddComponent<SplineMeshGenerator>().AutoRefresh = false;
            root.AddComponent<SplineInput>();
            var extrusion = root.AddComponent<ShapeExtrusion>();
            extrusion.SampleSpacing = 1f;
            extrusion.Optimize = false;
            root.AddComponent<MeshOutput>();
            return root;
        });
        var a = Line(10);
        var b = Line(4);
        var ga = EngineObject.Instantiate(t.Engine.Templates.Get("stroke")!, a.Transform).GetComponent<SplineMeshGenerator>()!;
        var gb = EngineObject.Instantiate(t.Engine.Templates.Get("stroke")!, b.Transform).GetComponent<SplineMeshGenerator>()!;
        // The template's input has no spline, so each copy is given its own before Initialize.
        ga.Input!.Spline = a;
        gb.Input!.Spline = b;
        ga.Initialize();
        gb.Initialize();
        Assert.Equal(22, MeshOf(ga.Output!).VertexCount);
        Assert.Equal(10, MeshOf(gb.Output!).VertexCount);
        Assert.NotSame(MeshOf(ga.Output!), MeshOf(gb.Output!));
        Assert.Same(ga.GetModule<ShapeExtrusion>(), ga.RangeModules[0]);
    }

    /// <summary>
    /// When the input's spline is null, the generator searches its parents. The lookup is repeated
    /// on refresh: once detached it finds none, and the mesh built earlier is emptied instead of
    /// left showing.
    /// </summary>
    [Fact]
    public void A_generator_without_input_uses_the_spline_above_it_and_without_any_builds_nothing()
    {
        var rig = ExtrusionRig(Line(10));
        rig.Generator.Input!.Spline = null;
        rig.Generator.Initialize();
        Assert.Same(rig.Spline, rig.Generator.Spline);
        Assert.Equal(22, MeshOf(rig.Output).VertexCount);

        rig.Generator.Transform.SetParent(null);
        rig.Generator.Refresh();
        Assert.Null(rig.Generator.Spline);
        Assert.Equal(0, MeshOf(rig.Output).VertexCount);
    }
}
