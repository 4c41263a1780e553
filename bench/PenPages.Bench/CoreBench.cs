/*
 * Measures what the engine itself costs per frame when 2,000 objects have an empty Update and 200
 * more each run an endless routine, since none of them does real work. Run builds that scene, then
 * passes host.Step to Measure, which warms it up and times it.
 */
using System.Collections;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>A frame of 2,000 live components with an empty per-frame hook and 200 running routines.</summary>
public static class CoreBench
{
    private sealed class Idle : Behaviour
    {
        protected internal override void Update() { }
    }

    private sealed class Looper : Behaviour
    {
        public static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    public static void Run()
    {
        Log.WriteToStandardError = false;
        using var engine = new Engine();
        var host = new HeadlessHost(engine);
        for (var i = 0; i < 2000; i++) new GameObject("idle" + i).AddComponent<Idle>();
        for (var i = 0; i < 200; i++)
        {
            var l = new GameObject("loop" + i).AddComponent<Looper>();
            l.StartRoutine(Looper.Forever());
        }
        // Two frames run first, so the counts printed next come from a scene already in motion.
        host.Run(2);
        Console.WriteLine($"core: {engine.UpdatingBehaviourCount} updating behaviours, {engine.RunningRoutineCount} routines");
        Measure.Run("core frame (2000 components, 200 routines)", host.Step, warmup: 500, runs: 3000);
        Log.WriteToStandardError = true;
    }
}
