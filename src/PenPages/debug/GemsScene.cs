/*
 * Tests the bonus gems from growth to payout. Build sets up the page, light, ink, spline and
 * handler, and clones the bonus brush; Update then does all the timed work. It repaints the stroke
 * up to a growing fraction, and at CollectAt passes the spawned gems to the handler. The handler's
 * completion callback compares the counter and the saved total with the total read before
 * collection, and Finish turns that into the exit code.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "gems": a bonus stroke on a page, painted on from its start so its gems grow as the paint passes;
/// then the collector takes them three times over, and they rise, burst and fly to the top right. Logs
/// "gems: N grown, M arrived, total T" and quits, exiting 0 when all 3 × N arrived and the total rose by them.
/// </summary>
public sealed class GemsScene : Behaviour
{
    public const string SceneName = "gems";
    private const float PaintSeconds = 1.2f;
    private const float CollectAt = 1.6f;

    private static readonly Color Table = new(0.62f, 0.45f, 0.32f);

    public BonusLevelBrush? brush;
    public GemsHandler? handler;

    [NonSerialized] private float timer;
    [NonSerialized] private bool collecting;
    [NonSerialized] private int startTotal;
    [NonSerialized] private int grown;
    /// <summary>
    /// One entry, overwritten on each painting frame, so the brush receives a single filled stretch
    /// that starts at 0.
    /// </summary>
    [NonSerialized] private readonly List<FilledValue> fill = new() { new FilledValue(0f, 0f) };

    public static void Build(Scene scene)
    {
        StrokeScene.BuildPage(Table);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.78f, 0.38f)));
        sun.AddComponent<Light>().Intensity = 0.9f;

        MarkerColorManager colours = MarkerColorManager.Instance;
        // The brush lookup further down needs a "Yellow" entry, so one is added only when the
        // colour list lacks it.
        if (!colours.brushColors.Exists(c => c.colorName == "Yellow"))
        {
            Color gold = PenTemplates.BonusInk;
            colours.brushColors.Add(new BrushDesc.BrushColor { colorName = "Yellow", brushColors = new BrushColors { paintColor = gold, trailColor = gold, glowColor = gold } });
        }

        var spline = new GameObject("Bonus").AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Smooth;
        // Nine points with x from -2.4 to 2.4 and z following a sine of amplitude 2.34, which
        // gives a wavy stroke.
        spline.SetPoints(Enumerable.Range(0, 9).Select(i => new SplinePoint(new Vector3(-2.4f + i * 0.6f, 0.075f, 2.6f * MathF.Sin(i * 0.8f) * 0.9f))));
        Surface surface = SurfaceBuilder.Build(spline, "YellowMarker");

        var scenery = new GameObject("Gems").AddComponent<GemsScene>();
        scenery.handler = new GameObject("GemsHandler").AddComponent<GemsHandler>();
        // If the template or the colour is missing, brush stays null and the first Update ends the
        // run with code 1.
        if (StrokeTemplates.GetBrush(StrokeTemplates.BonusBrush) is BonusLevelBrush template
            && colours.TryGetBrushColor("Yellow", out BrushDesc.BrushColor? yellow) && yellow is not null)
        {
            scenery.brush = Instantiate(template);
            scenery.brush.Initialize(spline, yellow);
        }
        _ = surface;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (brush is null || handler is null)
        {
            Finish("gems: no bonus brush", 1);
            return;
        }
        if (!collecting)
        {
            // Reaches 0.5 at 0.6 s and stays at 1 from 1.2 s, which leaves 0.4 s of full paint
            // before the gems are taken.
            fill[0] = new FilledValue(0f, Mathx.Clamp01(timer / PaintSeconds));
            brush.CreateMesh(fill);
            if (timer < CollectAt) return;
            collecting = true;
            var gems = brush.GemObjects.Where(g => Alive(g) && g.IsSpawned).ToList();
            grown = gems.Count;
            // Read before collecting starts, because the later checks measure the rise from this
            // value.
            startTotal = StatisticsManager.Instance?.Gems.Value ?? 0;
            handler.SetGems(gems);
            handler.CollectGems(3, () =>
            {
                int total = StatisticsManager.Instance?.Gems.Value ?? 0;
                // With 7 gems grown and a start of 40, both values must be 61. Without the grown >
                // 0 test, a stroke that grew nothing would pass, as 40 equals 40 + 0.
                bool ok = grown > 0 && handler.CounterValue == startTotal + 3 * grown && total == startTotal + 3 * grown;
                Finish($"gems: {grown} grown, {handler.CounterValue - startTotal} arrived, total {total}", ok ? 0 : 1);
            });
        }
    }

    private void Finish(string line, int code)
    {
        Log.Info(line);
        TestScenes.ExitCode = code;
        // Stops further Updates, so the missing-brush path reports once.
        Enabled = false;
        Application.Quit();
    }
}
