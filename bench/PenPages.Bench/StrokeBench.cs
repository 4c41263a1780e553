using System.Numerics;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>A pen painting a 1,000-sample stroke: its frame step (mover, fill check) and the brush's rebuild of stroke and guide.</summary>
public static class StrokeBench
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        using var engine = new Engine();
        StrokeTemplates.Register(engine);
        MarkerColorManager colours = MarkerColorManager.Instance;
        colours.brushColors.Add(new BrushDesc.BrushColor { colorName = "Red", brushColors = new BrushColors { paintColor = new Color(0.86f, 0.13f, 0.16f) } });

        // The winding path of the spline bench, about 190 world units long.
        var spline = new GameObject("path").AddComponent<Spline>();
        var points = new List<SplinePoint>();
        for (var i = 0; i < 24; i++) points.Add(new SplinePoint(new Vector3(MathF.Sin(i * 0.7f) * 4f, 0f, i * 8f)));
        spline.SetPoints(points);
        Surface surface = SurfaceBuilder.Build(spline, "RedMarker");

        Pen pen = StrokeScene.BuildPen("BenchPen", withModel: false);
        SplineMover mover = pen.splineMover!;
        SplineFollower follower = mover.follower!;
        colours.penDescs.Add(new PenColorDesc { penTemplate = pen, brushTemplate = StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush) });

        // Exactly 1,000 samples over the whole spline, for the stroke and for its guide.
        foreach (ShapeExtrusion e in new[] { surface.ShapeExtrusion! })
        {
            e.Optimize = false;
            e.MaxSamples = 1000;
            e.SampleSpacing = 0.001f;
        }
        pen.SetNewSpline(spline);
        Brush brush = pen.Brush!;
        ShapeExtrusion stroke = brush.CurrentGenerator!.GetModule<ShapeExtrusion>()!;
        stroke.Optimize = false;
        stroke.MaxSamples = 1000;
        stroke.SampleSpacing = 0.001f;
        // Size the arrays for the whole range once, as the brush does with its own settings.
        var whole = new List<FilledValue> { new(0f, 0.9999f) };
        brush.CreateMesh(whole);
        brush.CreateMesh(whole);
        pen.SetStartPosition();
        pen.PointerDown();
        var fills = (List<FilledValue>)pen.FilledValues;

        BrushTrail? trail = brush.CurrentTrail;
        const float dt = 1f / 60f;
        void Frame()
        {
            // Back to the start before the end, so every frame paints.
            if (mover.WalkProgress > 0.95f) follower.AbsolutePosition = spline.Length * 0.05f;
            mover.CustomUpdate(dt);
            pen.FinishFilling();
            brush.CreateMesh(fills);
            // The streak chasing the fresh paint, as the engine steps it.
            trail?.CustomUpdate(dt);
        }

        Frame();
        Console.WriteLine($"stroke: path {spline.Length:0.0} units, stroke {stroke.Samples.Length} samples at {mover.WalkProgress:0.00}, guide {surface.ShapeExtrusion!.Samples.Length} samples");
        Measure.Run("pen frame: step and rebuild of stroke, guide and trail (1000-sample path)", Frame, warmup: 300, runs: 3000);
        Log.WriteToStandardError = true;
        SplineBench.Run();
    }
}
