/*
 * Measures two costs of a stroke laid along a spline: rebuilding its ribbon mesh, and a frame in
 * which the spline's object merely turns. The first part calls the generator's Refresh directly
 * with a new end point each time. The second steps the whole engine through HeadlessHost and
 * compares version numbers to show whether anything was rebuilt.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>The painted stroke's per-frame work: a 1,000-sample ribbon rebuilt with a moving end.</summary>
public static class SplineBench
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        using var engine = new Engine();

        // A winding smooth path of 24 points, about 190 world units long.
        var spline = new GameObject("path").AddComponent<Spline>();
        var points = new List<SplinePoint>();
        for (var i = 0; i < 24; i++) points.Add(new SplinePoint(new Vector3(MathF.Sin(i * 0.7f) * 4f, 0f, i * 8f)));
        spline.SetPoints(points);

        var go = new GameObject("stroke");
        go.Transform.SetParent(spline.Transform, worldPositionStays: false);
        var generator = go.AddComponent<SplineMeshGenerator>();
        generator.AutoRefresh = false;
        go.AddComponent<SplineInput>().Spline = spline;
        var ribbon = go.AddComponent<PathRasterizer>();
        ribbon.Width = 0.6f;
        ribbon.Optimize = false;
        ribbon.MaxSamples = 1000;
        ribbon.SampleSpacing = 0.001f; // always capped: exactly 1,000 samples
        var output = go.AddComponent<MeshOutput>();
        generator.Initialize();

        var frame = 0;
        void Rebuild()
        {
            frame++;
            // Frame 1 gives 0.501, frame 499 gives 0.999 and frame 500 starts again at 0.5, so the
            // end differs from one rebuild to the next.
            ribbon.To = 0.5f + 0.5f * (frame % 500) / 500f;
            generator.Refresh();
        }

        // Built once here because the next line reads the samples and the mesh.
        Rebuild();
        Console.WriteLine($"spline: length {spline.Length:0.0}, {ribbon.Samples.Length} samples, {output.Holders[0].SharedMesh!.VertexCount} vertices");
        Measure.Run("ribbon rebuild (1000 samples, moving To)", Rebuild, warmup: 500, runs: 5000);

        // A page turning: the spline's object turns every frame; its stroke follows without a rebuild.
        generator.AutoRefresh = true;
        var host = new HeadlessHost(engine);
        // Lets any refresh caused by the switch happen before the versions are noted.
        host.Step();
        var mesh = output.Holders[0].SharedMesh!;
        var meshVersion = mesh.Version;
        var splineVersion = spline.Version;
        var angle = 0f;
        Measure.Run("turning page frame (spline object rotating, stroke kept)", () =>
        {
            angle += 1f;
            spline.Transform.LocalRotation = Rotations.Euler(0, 0, angle % 180f);
            host.Step();
        }, warmup: 200, runs: 2000);
        var rebuilt = mesh.Version != meshVersion || spline.Version != splineVersion;
        Console.WriteLine($"spline: turning page rebuilt the stroke: {(rebuilt ? "yes (MISSED)" : "no (goal: no rebuild) ok")}");
        Log.WriteToStandardError = true;
    }
}
