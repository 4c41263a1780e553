/*
 * Checks the rounded ends that ShapeExtrusion adds to a stroke: how far they reach, how their
 * rings and triangles are laid out, and when there are none. Rig makes a flat strip 2 wide with a
 * ring per unit of length and four rings per cap, so the expected counts can be worked out by
 * hand. Tests set the range or shape, call Refresh and read the mesh through MeshOf. The last test
 * measures memory while a stroke grows.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Platform.Tests.Splines.SplineFixtures;

namespace PenPages.Platform.Tests.Splines;

public class RoundCapTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private static (SplineMeshGenerator Generator, ShapeExtrusion Extrusion, MeshOutput Output) Rig(Spline spline)
    {
        var go = new GameObject("Generator");
        go.Transform.SetParent(spline.Transform, worldPositionStays: false);
        var generator = go.AddComponent<SplineMeshGenerator>();
        // With automatic refreshing off, changed settings take effect only at the test's own
        // Refresh.
        generator.AutoRefresh = false;
        go.AddComponent<SplineInput>().Spline = spline;
        var extrusion = go.AddComponent<ShapeExtrusion>();
        extrusion.SampleSpacing = 1f;
        // Straight stretches would lose samples if optimised, and the ring counts below rely on
        // one per unit.
        extrusion.Optimize = false;
        extrusion.XScale = 2f;
        extrusion.RoundCaps = true;
        extrusion.CapSegments = 4;
        return (generator, extrusion, go.AddComponent<MeshOutput>());
    }

    private static Mesh MeshOf(MeshOutput output) => output.Holders[0].SharedMesh!;

    [Theory]
    // from, to: the strip (2 wide) runs 10 units along +Z; caps reach one half width (1) past each end.
    [InlineData(0f, 1f, -1f, 11f)]
    [InlineData(0.2f, 0.6f, 1f, 7f)]
    public void Caps_reach_half_the_width_past_both_ends(float from, float to, float zMin, float zMax)
    {
        var (generator, extrusion, output) = Rig(Line(10));
        extrusion.From = from;
        extrusion.To = to;
        generator.Refresh();
        var mesh = MeshOf(output);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < mesh.VertexCount; i++) { min = MathF.Min(min, mesh.Vertices[i].Z); max = MathF.Max(max, mesh.Vertices[i].Z); }
        // For the range 0.2 to 0.6 the body runs from z = 2 to 6, and a cap of radius 1 at either
        // end widens that to 1 and 7.
        Near(zMin, min);
        Near(zMax, max);
        // Every cap vertex lies on or inside the half disc round its end.
        var end = new Vector3(0, 0, 10 * to);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            // Only vertices beyond the end are looked at; the small margin leaves the last body
            // ring out.
            if (v.Z > end.Z + 1e-4f) Assert.True(Vector3.Distance(v, end) <= 1f + 1e-3f, $"{v} leaves the cap");
        }
        for (var i = 0; i < mesh.IndexCount; i++) Assert.InRange(mesh.Triangles[i], 0, mesh.VertexCount - 1);
    }

    [Fact]
    public void Caps_add_rings_in_order_and_faces_keep_facing_up()
    {
        var (generator, extrusion, output) = Rig(Line(10));
        generator.Refresh();
        var mesh = MeshOf(output);
        // 11 body rings and 4 per cap, two vertices each.
        Assert.Equal((11 + 8) * 2, mesh.VertexCount);
        // 19 rings have 18 gaps, each filled with two triangles of three indices, which makes 108.
        Assert.Equal((11 + 8 - 1) * 6, mesh.IndexCount);
        // Ring centres climb along +Z from the start tip to the end tip.
        var last = float.MinValue;
        for (var r = 0; r < 19; r++)
        {
            var z = (mesh.Vertices[2 * r].Z + mesh.Vertices[2 * r + 1].Z) / 2f;
            // The slack lets neighbouring rings share a z, where a cap meets the body, but not
            // step back.
            Assert.True(z > last - 1e-4f);
            last = z;
        }
        // Every non-degenerate triangle winds the same way as the body (front faces up).
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // Triangles with no area, such as those between points that meet at a tip, face
            // nowhere and are passed over.
            if (n.Length() < 1e-5f) continue;
            Assert.True(Vector3.Dot(n, Vector3.UnitY) != 0f);
            Assert.Equal(MathF.Sign(Vector3.Cross(mesh.Vertices[1] - mesh.Vertices[0], mesh.Vertices[2] - mesh.Vertices[0]).Y), MathF.Sign(n.Y));
        }
    }

    [Fact]
    public void A_whole_closed_loop_gets_no_caps_and_an_empty_range_nothing()
    {
        var (generator, extrusion, output) = Rig(Circle(3));
        extrusion.From = 0f;
        extrusion.Length = 1f;
        generator.Refresh();
        var ringVertices = MeshOf(output).VertexCount;
        // A loop used in full has no ends, so there are only body rings of two vertices. Samples
        // is read after each Refresh, because the build decides how many there are.
        Assert.Equal(extrusion.Samples.Length * 2, ringVertices);

        extrusion.Length = 0.5f;
        generator.Refresh();
        // Half a loop has two ends again, which adds 2 x 4 cap rings.
        Assert.Equal((extrusion.Samples.Length + 8) * 2, MeshOf(output).VertexCount);

        // A range of no length must give no vertices whatever, not two caps set back to back.
        extrusion.Length = 0f;
        generator.Refresh();
        Assert.Equal(0, MeshOf(output).VertexCount);
    }

    [Fact]
    public void A_raised_bead_ends_in_domes()
    {
        var (generator, extrusion, output) = Rig(Line(10));
        extrusion.Shape = new[] { new Vector2(-0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0f) };
        generator.Refresh();
        var mesh = MeshOf(output);
        // The tip ring has shrunk to a point on the spline at the end: no height, no width.
        var tip = mesh.Vertices[mesh.VertexCount - 2];
        // A ring has three points here, so the last two vertices include the middle one, which is
        // 0.5 high along the body. Finding both at (0, 0, 11) shows that height shrinks together
        // with width, one half width past the end at 10.
        Near(new Vector3(0, 0, 11), tip);
        Near(new Vector3(0, 0, 11), mesh.Vertices[mesh.VertexCount - 1]);
    }

    [Fact]
    public void Growing_a_capped_stroke_allocates_nothing()
    {
        var (generator, extrusion, output) = Rig(Line(100));
        extrusion.SampleSpacing = 0.1f;
        extrusion.To = 1f;
        // Building the whole length first lets the buffers reach their largest size. Going back to
        // 0.1 before measuring also keeps the shrinking build out of the count.
        generator.Refresh();
        extrusion.To = 0.1f;
        generator.Refresh();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 50; i++)
        {
            // The end moves from 0.11 to 0.6 in 50 steps, staying below the full length already
            // built, so no buffer has a reason to grow.
            extrusion.To = 0.1f + i * 0.01f;
            generator.Refresh();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a result of zero bytes that came from building nothing.
        Assert.True(MeshOf(output).VertexCount > 0);
    }
}
