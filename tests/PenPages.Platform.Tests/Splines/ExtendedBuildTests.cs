/*
 * Grows strokes along several splines and compares every step with a mesh built from nothing. Rig
 * sets up a generator that builds only on Refresh, SetRange moves the stroke's ends, and Same
 * compares the two meshes exactly. One generator is kept through all the steps so that it can
 * extend its last build, while the fresh one has no earlier build to lean on. ExtendedBuilds then
 * tells whether extending really happened, since equal meshes alone would not show it.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Platform.Tests.Splines.SplineFixtures;

namespace PenPages.Platform.Tests.Splines;

/// <summary>A stroke whose end moves on is extended rather than rebuilt, and must come out as a fresh build would.</summary>
public class ExtendedBuildTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Nine points 4 units apart along Z, swinging up to 3 sideways. Sizes cycle through 1, 1.1 and
    /// 1.2, so the width changes along the stroke and has to be carried on correctly.
    /// </summary>
    private static Spline Wave()
    {
        var spline = new GameObject("wave").AddComponent<Spline>();
        var list = new List<SplinePoint>();
        for (var i = 0; i < 9; i++) list.Add(new SplinePoint(new Vector3(MathF.Sin(i * 0.9f) * 3f, 0, i * 4f)) { Size = 1f + 0.1f * (i % 3) });
        spline.SetPoints(list);
        return spline;
    }

    // Straight runs (the optimiser drops samples there) between bends.
    private static Spline Bends()
    {
        var spline = new GameObject("bends").AddComponent<Spline>();
        spline.SetPoints(new[]
        {
            new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 6)), new SplinePoint(new Vector3(0, 0, 12)),
            new SplinePoint(new Vector3(4, 0, 15)), new SplinePoint(new Vector3(10, 0, 15)), new SplinePoint(new Vector3(16, 0, 15)),
        });
        return spline;
    }

    // Linear: a zigzag, or a closed square.
    private static Spline Linear(bool closed)
    {
        var spline = new GameObject("linear").AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Linear;
        spline.Closed = closed;
        spline.SetPoints(closed
            ? new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 8)), new SplinePoint(new Vector3(8, 0, 8)), new SplinePoint(new Vector3(8, 0, 0)) }
            : new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(3, 0, 5)), new SplinePoint(new Vector3(0, 0, 9.5f)), new SplinePoint(new Vector3(4, 0, 14)), new SplinePoint(new Vector3(4, 0, 20)) });
        return spline;
    }

    /// <summary>
    /// Puts generator, input, extrusion and output on one child of the spline. AutoRefresh is off,
    /// so a build happens only when a test calls Refresh and each call can be counted. Two rigs
    /// given the same arguments must therefore yield the same mesh.
    /// </summary>
    private static (SplineMeshGenerator Generator, ShapeExtrusion Extrusion, MeshOutput Output) Rig(Spline spline, bool optimize, bool caps, bool raised, bool advanced)
    {
        var go = new GameObject("stroke");
        go.Transform.SetParent(spline.Transform, worldPositionStays: false);
        var generator = go.AddComponent<SplineMeshGenerator>();
        generator.AutoRefresh = false;
        go.AddComponent<SplineInput>().Spline = spline;
        var extrusion = go.AddComponent<ShapeExtrusion>();
        extrusion.SampleSpacing = 0.7f;
        extrusion.Optimize = optimize;
        extrusion.XScale = 1.5f;
        extrusion.RoundCaps = caps;
        if (raised) extrusion.Shape = new[] { new Vector2(-0.5f, 0f), new Vector2(-0.3f, 0.2f), new Vector2(0.3f, 0.2f), new Vector2(0.5f, 0f) };
        if (advanced)
        {
            extrusion.ScaleMode = ExtrusionScaleMode.Advanced;
            extrusion.XScaleCurve = new AnimationCurve(new Keyframe(0f, 0.5f), new Keyframe(1f, 1.5f));
        }
        return (generator, extrusion, go.AddComponent<MeshOutput>());
    }

    /// <summary>
    /// A closed spline needs its Length set as well as its ends: from 0.25 to 0.4 gives a length of
    /// 0.15. Call this before Refresh, on the growing and the fresh extrusion alike, or the two
    /// would cover different ranges.
    /// </summary>
    private static void SetRange(ShapeExtrusion e, Spline spline, float from, float to)
    {
        e.From = from;
        e.To = to;
        if (spline.Closed) e.Length = to - from;
    }

    /// <summary>
    /// A row fixes one setup and its start; the moving end comes from the test. Starts other than 0
    /// put the first sample somewhere inside the spline.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, float> Cases => new()
    {
        // spline, optimise, round caps, raised section, advanced width, start
        { "wave", true, true, false, false, 0f },
        { "wave", false, true, false, false, 0f },
        { "wave", true, false, true, false, 0.1f },
        { "wave", true, true, true, true, 0f },
        { "circle", true, true, false, false, 0f },
        { "bends", true, true, false, false, 0f },
        { "zigzag", false, true, false, false, 0f },
        { "zigzag", true, true, false, false, 0f },
        { "zigzag", false, false, true, true, 0.1f },
        { "square", false, true, false, false, 0f },
        { "square", true, true, false, false, 0.3f },
        { "bends", true, false, true, false, 0.05f },
        { "circle", false, false, false, true, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_range_growing_step_by_step_gives_the_mesh_of_a_fresh_build(string kind, bool optimize, bool caps, bool raised, bool advanced, float from)
    {
        var spline = kind switch { "circle" => Circle(5f), "bends" => Bends(), "zigzag" => Linear(false), "square" => Linear(true), _ => Wave() };
        var (generator, extrusion, output) = Rig(spline, optimize, caps, raised, advanced);
        // Ends a sample apart, within one, exactly on the grid, a standstill, then big jumps to the last stretch.
        var ends = new List<float> { 0.0005f, 0.01f, 0.013f, 0.02f, 0.02f, 0.05f, 0.051f, 0.2f, 0.2001f, 0.45f, 0.7f, 0.93f, 0.9999f };
        // And a painter's pace: small steps all the way.
        for (var e = 0.003f; e < 1f; e += 0.0137f) ends.Add(e);
        // Sorting merges the two lists so that the end never moves back, because a shrinking range
        // is built anew. The doubled 0.02 stays side by side as the standstill.
        ends.Sort();
        foreach (var e in ends)
        {
            // Maps e from 0..1 onto the stretch between the start and the spline's end: with from
            // = 0.1, e = 0.5 gives 0.55.
            var to = from + e * (1f - from);
            SetRange(extrusion, spline, from, to);
            generator.Refresh();
            var (freshGenerator, fresh, freshOutput) = Rig(spline, optimize, caps, raised, advanced);
            SetRange(fresh, spline, from, to);
            freshGenerator.Refresh();
            // Comparing after every step names the first end at which the meshes part; a mistake
            // in one extension could otherwise be hidden by a later full build.
            Same(freshOutput.Holders[0].SharedMesh!, output.Holders[0].SharedMesh!, $"{kind} to {to}");
            // Each fresh rig hangs under the same spline, so it is removed before the next one is
            // made.
            EngineObject.DestroyImmediate(freshGenerator.GameObject);
        }
        // Big jumps and each corner passed build anew (a mitre waits for the next grid sample); most steps extend.
        Assert.True(extrusion.ExtendedBuilds > ends.Count * 3 / 4, $"only {extrusion.ExtendedBuilds} of {ends.Count} builds extended the last");
    }

    [Fact]
    public void A_range_that_shrinks_or_a_changed_setting_builds_anew_and_still_matches()
    {
        var spline = Wave();
        var (generator, extrusion, output) = Rig(spline, optimize: true, caps: true, raised: false, advanced: false);
        SetRange(extrusion, spline, 0f, 0.6f);
        // The first build has nothing to extend. The second shrinks the end from 0.6 to 0.3, and
        // the third grows it to 0.4 but with a new width, so none of the three may count as
        // extended.
        generator.Refresh();
        SetRange(extrusion, spline, 0f, 0.3f);
        generator.Refresh();
        extrusion.XScale = 2f;
        SetRange(extrusion, spline, 0f, 0.4f);
        generator.Refresh();
        Assert.Equal(0, extrusion.ExtendedBuilds);
        var (freshGenerator, fresh, freshOutput) = Rig(spline, optimize: true, caps: true, raised: false, advanced: false);
        // The fresh rig gets the changed width too, since Rig sets 1.5.
        fresh.XScale = 2f;
        SetRange(fresh, spline, 0f, 0.4f);
        freshGenerator.Refresh();
        Same(freshOutput.Holders[0].SharedMesh!, output.Holders[0].SharedMesh!, "after a change");
    }

    /// <summary>
    /// Compares without any tolerance, because an extended mesh has to repeat the same arithmetic,
    /// not come close to it. Counts are checked first so that the loops below index both meshes
    /// within bounds.
    /// </summary>
    private static void Same(Mesh expected, Mesh actual, string what)
    {
        Assert.Equal(expected.VertexCount, actual.VertexCount);
        Assert.Equal(expected.IndexCount, actual.IndexCount);
        for (var i = 0; i < expected.VertexCount; i++)
        {
            Assert.True(expected.Vertices[i] == actual.Vertices[i], $"{what}: vertex {i} {actual.Vertices[i]} instead of {expected.Vertices[i]}");
            Assert.True(expected.Normals[i] == actual.Normals[i], $"{what}: normal {i}");
            Assert.True(expected.Uv[i] == actual.Uv[i], $"{what}: uv {i} {actual.Uv[i]} instead of {expected.Uv[i]}");
        }
        for (var i = 0; i < expected.IndexCount; i++) Assert.Equal(expected.Triangles[i], actual.Triangles[i]);
        // Bounds are compared apart from the vertices, as they could be left at the old extent
        // when vertices are appended.
        Assert.Equal(expected.Bounds, actual.Bounds);
    }
}
