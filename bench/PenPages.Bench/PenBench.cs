/*
 * Times an engine frame with no objects and then with one pen that is drawing, so the difference
 * is what the pen costs. The pen needs its templates registered before it can be created, and a
 * path and a start position before it is pressed.
 */
using System.Numerics;
using PenPages;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>A drawing pen's frame: the mover, the tip and the fill check on a long straight path, pressed throughout.</summary>
public static class PenBench
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        using var engine = new Engine();
        var host = new HeadlessHost(engine);
        Measure.Run("engine frame, empty scene", host.Step, warmup: 200, runs: 2000);

        PenTemplates.Register(engine);
        var pen = EngineObject.Instantiate(engine.Templates.Get(PenTemplates.MarkerPens[0].Name)!).GetComponent<Pen>()!;
        host.Step();
        var spline = new GameObject("path").AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Linear;
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, 10_000f)) });
        pen.SetNewSpline(spline);
        pen.SetStartPosition();
        pen.PointerDown();

        Measure.Run("engine frame, one drawing pen", host.Step, warmup: 200, runs: 5000);
        // Shows whether the pen was still drawing at the end and how far it got; without this, a
        // pen that had stopped early would look fast.
        Console.WriteLine($"pen: {pen.CurrentDrawState.CurrentValue}, painted to {pen.FilledValues[0].FinishValue:0.000}");
        Log.WriteToStandardError = true;
    }
}
