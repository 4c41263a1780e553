using System.Globalization;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "stroke": three paths on a page under the game camera: a blue wave already painted (with its
/// glow), a red S painted to its middle with the pen on it and the pale guide ahead, and a green loop still
/// to paint; a ribbon of blossoms (stretched) and a dotted line (spawned) along the page's edges grow with
/// the painting. Hint runners streak along the path being painted, the pen's trail follows it, and each
/// finished path fades out. Holding the pointer paints on; once every path is painted the scene logs
/// "stroke: painted P guide G allocated N B/frame" (the least painted fraction, the most guide left, bytes
/// allocated by the pen's step and the stroke's rebuild per painting frame); two seconds after the last
/// path it logs "decorations: hints H live L faded F" (hint runners seen, those still there two seconds
/// after their path ended, finished paths faded out) and quits, exiting 0 only for 1.00, 0.00 and 0 B with
/// the stroke's end and the guide's start at the pen on every frame, at least one hint, none live and
/// every finished path faded.
/// </summary>
public sealed class StrokeScene : Behaviour
{
    public const string PenName = "StrokeScenePen";

    private static readonly Color Table = new(0.62f, 0.45f, 0.32f);
    private static readonly Color Paper = new(0.98f, 0.96f, 0.9f);
    private static readonly Color Sky = new(0.55f, 0.72f, 0.82f);

    private static readonly (string Name, Color Paint)[] Paints =
    {
        ("Red", new Color(0.86f, 0.13f, 0.16f)),
        ("Blue", new Color(0.12f, 0.34f, 0.86f)),
        ("Green", new Color(0.1f, 0.62f, 0.3f)),
    };

    public Pen? pen;
    public readonly List<Surface> surfaces = new();
    public readonly List<Brush> brushes = new();
    public StrokeSceneProbe? probe;
    public Glow? glow;
    public readonly List<SplineObjectsController> decorations = new();

    /// <summary>How long after its path ends a hint runner may still be there.</summary>
    public const float HintGrace = 2f;

    /// <summary>The pen's top speed on this small page (the game's is for whole pages): slow enough to watch the hints.</summary>
    public static readonly MinMaxFloat PageVelocity = new(8f, 10f);

    [NonSerialized] private int next = 1;
    [NonSerialized] private bool gliding;
    [NonSerialized] private bool held;
    [NonSerialized] private bool reported;
    [NonSerialized] private float quitTimer = -1f;
    [NonSerialized] internal long startBytes;
    [NonSerialized] internal long paintedBytes;
    [NonSerialized] internal int paintedFrames;
    [NonSerialized] internal int mismatches;
    [NonSerialized] private Brush? measuredBrush;
    [NonSerialized] private float clock;
    [NonSerialized] private readonly List<HashSet<SplinePathDrawer>> hints = new();
    [NonSerialized] private readonly List<float> endedAt = new();
    [NonSerialized] private readonly List<SplinePathDrawer> found = new();
    [NonSerialized] private readonly List<FilledValue> decorated = new() { new FilledValue(0f, 0f) };
    [NonSerialized] private int live = -1;

    public static void Build(Scene scene)
    {
        BuildPage(Sky);

        MarkerColorManager colours = MarkerColorManager.Instance;
        foreach ((string name, Color paint) in Paints)
            if (!colours.brushColors.Exists(c => c.colorName == name))
                colours.brushColors.Add(new BrushDesc.BrushColor { colorName = name, brushColors = new BrushColors { paintColor = paint, trailColor = paint, glowColor = paint } });

        var scenery = new GameObject("Stroke").AddComponent<StrokeScene>();
        const float y = 0.075f;
        Spline wave = Path("Wave", false, Enumerable.Range(0, 7).Select(i => new Vector3(-2.3f + i * 4.6f / 6f, y, 2.5f + 0.45f * MathF.Sin(i * 1.1f))));
        Spline s = Path("S", false, new[]
        {
            new Vector3(-2.2f, y, 0.9f), new Vector3(0.6f, y, 1.1f), new Vector3(1.9f, y, 0.2f), new Vector3(0f, y, -0.3f),
            new Vector3(-1.7f, y, -0.7f), new Vector3(-0.4f, y, -1.35f), new Vector3(2.2f, y, -1.2f),
        });
        Spline loop = Path("Loop", true, Enumerable.Range(0, 10).Select(i =>
            new Vector3(1.2f * MathF.Cos(MathF.Tau * i / 10f), y, -2.95f + 0.72f * MathF.Sin(MathF.Tau * i / 10f))));
        scenery.surfaces.Add(SurfaceBuilder.Build(wave, "BlueMarker"));
        scenery.surfaces.Add(SurfaceBuilder.Build(s, "RedMarker"));
        scenery.surfaces.Add(SurfaceBuilder.Build(loop, "GreenMarker"));
        // The stage: its colour changer tints the guides and fades each finished path.
        GameObject? stage = Engine.Current.Templates.Contains(DecorationTemplates.ColorChanger)
            ? Instantiate(Engine.Current.Templates.Get(DecorationTemplates.ColorChanger)!) : null;
        foreach (Surface surface in scenery.surfaces)
        {
            if (stage is not null) surface.Transform.SetParent(stage.Transform, worldPositionStays: true);
            scenery.hints.Add(new HashSet<SplinePathDrawer>());
            scenery.endedAt.Add(-1f);
        }

        // The blue wave is painted already.
        Brush? template = StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush);
        if (Alive(template) && colours.TryGetBrushColor("Blue", out BrushDesc.BrushColor? blue) && blue is not null)
        {
            Brush painted = Instantiate(template);
            painted.Initialize(wave, blue);
            var whole = new List<FilledValue> { new(0f, 1f) };
            painted.CreateMesh(whole);
            painted.CreateMesh(whole);
            scenery.brushes.Add(painted);
            // Its soft glow, spread by hand: a brush never spreads its glow itself.
            Glow? glowTemplate = Engine.Current.Templates.Get<Glow>(DecorationTemplates.Glow);
            MarkerDesc? blueMarker = colours.GetMarkerDesc("BlueMarker");
            if (Alive(glowTemplate) && blueMarker is not null)
            {
                scenery.glow = Instantiate(glowTemplate);
                scenery.glow.Initialize(wave, null, blueMarker, false);
                scenery.glow.CreateMesh(whole);
                scenery.glow.CreateMesh(whole);
            }
        }
        scenery.AddDecoration(DecorationTemplates.StretchObjects, "RedMarker", Path("Top edge", false, new[] { new Vector3(-2.5f, y, 3.65f), new Vector3(2.5f, y, 3.65f) }));
        scenery.AddDecoration(DecorationTemplates.SpawnObjects, "GreenMarker", Path("Bottom edge", false, new[] { new Vector3(-2.5f, y, -3.95f), new Vector3(0f, y, -3.85f), new Vector3(2.5f, y, -3.95f) }));

        scenery.pen = BuildPen();
        colours.penDescs.Add(new PenColorDesc { penTemplate = scenery.pen, brushTemplate = template });
        // The pen paints the S from its middle on.
        scenery.pen.SetNewSpline(s);
        if (Alive(scenery.pen.Brush)) scenery.brushes.Add(scenery.pen.Brush);
        if (Alive(scenery.pen.SplineMover?.Follower)) scenery.pen.SplineMover.Follower.AbsolutePosition = s.Length * 0.5f;
        scenery.pen.SetStartPosition();
        scenery.pen.FinishFilling();
        var half = new List<FilledValue> { new(0f, 0.5f) };
        scenery.pen.Brush?.CreateMesh(half);
        scenery.pen.Brush?.CreateMesh(half);
        // Hints run along every path still to paint, the one ahead too.
        for (int i = 1; i < scenery.surfaces.Count; i++)
        {
            scenery.surfaces[i].ShowObstacles();
            scenery.surfaces[i].ShowPathDrawer(false);
        }

        // Measures the pen's frame step: it runs right after the pen in the update order.
        scenery.probe = new GameObject("Stroke probe").AddComponent<StrokeSceneProbe>();
        scenery.probe.scene = scenery;
    }

    /// <summary>A page on a table under a camera looking down at it: the stage of the stroke test scenes.</summary>
    internal static void BuildPage(Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = background;
        cam.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 21f, -9f);
        camera.Transform.LookAt(Vector3.Zero);

        var table = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = Table }, "Table");
        table.Transform.LocalScale = new Vector3(14f, 0.4f, 14f);
        table.Transform.Position = new Vector3(0f, -0.3f, 0f);
        var page = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = Paper }, "Page");
        page.Transform.LocalScale = new Vector3(6f, 0.12f, 8.4f);
    }

    private void AddDecoration(string template, string marker, Spline spline)
    {
        SplineObjectsController? t = Engine.Current.Templates.Get<SplineObjectsController>(template);
        MarkerDesc? desc = MarkerColorManager.Instance.GetMarkerDesc(marker);
        if (!Alive(t) || desc is null) return;
        SplineObjectsController decoration = Instantiate(t);
        decoration.Initialize(spline, null, desc, 1f);
        decorations.Add(decoration);
    }

    private static Spline Path(string name, bool closed, IEnumerable<Vector3> points)
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Closed = closed;
        spline.Interpolation = SplineInterpolation.Smooth;
        spline.SetPoints(points.Select(p => new SplinePoint(p)));
        return spline;
    }

    /// <summary>A plain pen for tests and benches: a mover over a follower that faces the way it travels, with a body, band and tip when asked.</summary>
    public static Pen BuildPen(string name = PenName, bool withModel = true)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        SplineFollower follower = root.AddComponent<SplineFollower>();
        follower.OrientationMode = SplineOrientation.Orientation;
        SplineMover mover = root.AddComponent<SplineMover>();
        mover.follower = follower;
        Pen pen = root.AddComponent<Pen>();
        pen.splineMover = mover;
        if (!withModel)
        {
            root.SetActive(true);
            return pen;
        }
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalRotation = Rotations.Euler(-28f, 0f, 0f);
        Part(model, PrimitiveType.Cylinder, new Color(0.95f, 0.95f, 0.97f), new Vector3(0f, 1.05f, 0f), new Vector3(0.26f, 0.6f, 0.26f), 0f);
        Part(model, PrimitiveType.Cylinder, Paints[0].Paint, new Vector3(0f, 1.75f, 0f), new Vector3(0.28f, 0.14f, 0.28f), 0f);
        Part(model, PrimitiveType.Cone, new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, 0.25f, 0f), new Vector3(0.24f, 0.5f, 0.24f), 180f);
        root.SetActive(true);
        return pen;
    }

    private static void Part(GameObject model, PrimitiveType type, Color color, Vector3 position, Vector3 scale, float flip)
    {
        GameObject part = Primitives.CreateObject(type, new Material("Lit") { Color = color }, type.ToString());
        part.Transform.SetParent(model.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = Rotations.Euler(flip, 0f, 0f);
    }

    protected override void Start() => TestScenes.ExitCode = 0;

    // Opens the measured stretch: the pen updates next, then the probe.
    protected override void Update() => startBytes = GC.GetAllocatedBytesForCurrentThread();

    protected override void LateUpdate()
    {
        if (!Alive(pen)) return;
        clock += Time.DeltaTime;
        // After the pen's start, which reads the game's speeds.
        if (clock <= Time.DeltaTime) pen.velocity = new MinMaxFloat(PageVelocity.min, PageVelocity.max);
        WatchDecorations();
        if (quitTimer >= 0f)
        {
            quitTimer -= Time.DeltaTime;
            if (quitTimer < 0f)
            {
                ReportDecorations();
                Application.Quit();
            }
            return;
        }
        bool down = Input.GetMouseButton(0);
        if (down && !held)
        {
            TestScenes.ExitCode = 1;
            if (!gliding) pen.PointerDown();
        }
        else if (!down && held)
        {
            pen.PointerUp();
            if (pen.SplineMover?.CurrentSplineMover is not null) pen.SplineMover.NextVelocity = 0f;
        }
        held = down;
        if (gliding || !pen.IsFinish) return;

        // The spline is painted: what the level does, then on to the next one.
        Surface done = surfaces[next];
        done.HideObstacles();
        done.ActivateObjects();
        done.CompleteSpline();
        endedAt[next] = clock;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "stroke: {0} painted at {1:0.00} s", done.GameObject.Name, clock));
        if (next + 1 < surfaces.Count)
        {
            next++;
            Spline spline = surfaces[next].GetComponent<Spline>()!;
            gliding = true;
            pen.MoveToSpline(spline, () =>
            {
                gliding = false;
                pen.SetNewSpline(spline);
                if (Alive(pen.Brush)) brushes.Add(pen.Brush);
                pen.SetStartPosition();
                if (held) pen.PointerDown();
            });
            return;
        }
        if (reported) return;
        reported = true;
        foreach (Surface surface in surfaces) surface.ShowFinishTrail();
        Report();
        // Long enough for the last fade and the last hint check.
        quitTimer = HintGrace + 0.2f;
    }

    // Notes every hint runner on a path still being painted, grows the edge decorations with the painting,
    // and counts the hints still there two seconds after their path ended.
    private void WatchDecorations()
    {
        // Until the finish runners start: those are no hints.
        for (int i = 0; i < surfaces.Count && !reported; i++)
        {
            if (endedAt[i] >= 0f || float.IsNaN(endedAt[i]) || !Alive(surfaces[i])) continue;
            found.Clear();
            surfaces[i].GameObject.GetComponentsInChildren(found, includeInactive: true);
            foreach (SplinePathDrawer runner in found) hints[i].Add(runner);
        }
        float progress = 0f;
        for (int i = 1; i < brushes.Count; i++) progress += PaintedFraction(brushes[i]);
        progress = Math.Clamp(progress / Math.Max(1, surfaces.Count - 1), 0f, 1f);
        decorated[0].Set(0f, progress);
        foreach (SplineObjectsController decoration in decorations)
            if (Alive(decoration)) decoration.CreateMesh(decorated);
        for (int i = 0; i < surfaces.Count; i++)
        {
            if (endedAt[i] < 0f || endedAt[i] + HintGrace > clock || float.IsNaN(endedAt[i])) continue;
            live = Math.Max(live, 0);
            foreach (SplinePathDrawer runner in hints[i])
                if (Alive(runner)) live++;
            endedAt[i] = float.NaN;
        }
    }

    private void ReportDecorations()
    {
        int shown = 0, completed = 0, faded = 0;
        foreach (HashSet<SplinePathDrawer> h in hints) shown += h.Count;
        for (int i = 0; i < surfaces.Count; i++)
        {
            if (!float.IsNaN(endedAt[i]) && endedAt[i] < 0f) continue;
            completed++;
            if (Alive(surfaces[i]) && !surfaces[i].GameObject.ActiveSelf) faded++;
        }
        int stillLive = Math.Max(live, 0);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "decorations: hints {0} live {1} faded {2}", shown, stillLive, faded));
        bool good = shown >= 1 && live == 0 && faded == completed && completed > 0;
        if (!good) TestScenes.ExitCode = 1;
    }

    private void Report()
    {
        float painted = 1f, guide = 0f;
        foreach (Brush brush in brushes) painted = MathF.Min(painted, PaintedFraction(brush));
        if (brushes.Count < surfaces.Count) painted = 0f;
        foreach (Surface surface in surfaces) guide = MathF.Max(guide, GuideFraction(surface));
        long perFrame = paintedFrames > 0 ? paintedBytes / paintedFrames : 0;
        string line = string.Format(CultureInfo.InvariantCulture, "stroke: painted {0:0.00} guide {1:0.00} allocated {2} B/frame", painted, guide, perFrame);
        Log.Info(line);
        if (mismatches > 0) Log.Error("stroke: the stroke's end or the guide's start left the pen on " + mismatches + " frames");
        TestScenes.ExitCode = painted >= 0.995f && guide <= 0.005f && perFrame == 0 && mismatches == 0 ? 0 : 1;
    }

    /// <summary>How much of its spline a brush's stroke covers.</summary>
    public static float PaintedFraction(Brush brush)
    {
        ShapeExtrusion? e = brush.CurrentGenerator?.GetModule<ShapeExtrusion>();
        Spline? spline = brush.Spline;
        if (!Alive(e) || !Alive(spline)) return 0f;
        return spline.Closed ? e.Length : MathF.Max(0f, e.To - e.From);
    }

    /// <summary>How much of its spline a surface's guide still shows.</summary>
    public static float GuideFraction(Surface surface)
    {
        ShapeExtrusion? e = surface.ShapeExtrusion;
        Spline? spline = surface.GetComponent<Spline>();
        if (!Alive(e) || !Alive(spline)) return 0f;
        return spline.Closed ? e.Length : MathF.Max(0f, e.To - e.From);
    }

    internal void Measure()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (!Alive(pen) || pen.CurrentDrawState.CurrentValue != Pen.DrawState.Draw || gliding) return;
        paintedBytes += bytes;
        paintedFrames++;
        Brush? brush = pen.Brush;
        // A new brush builds nothing on its first call: its stroke starts a frame behind.
        if (!ReferenceEquals(brush, measuredBrush))
        {
            measuredBrush = brush;
            return;
        }
        Surface surface = surfaces[next];
        ShapeExtrusion? stroke = brush?.CurrentGenerator?.GetModule<ShapeExtrusion>();
        ShapeExtrusion? guide = surface.ShapeExtrusion;
        float walk = pen.SplineMover?.CurrentSplineMover is not null ? pen.SplineMover.WalkProgress : 0f;
        if (pen.IsFinish) walk = 1f;
        if (Alive(stroke) && Alive(guide) && (MathF.Abs(stroke.To - Math.Clamp(walk, 0f, 1f)) > 1e-4f || MathF.Abs(guide.From - Math.Clamp(walk, 0f, 1f)) > 1e-4f))
            mismatches++;
    }
}

/// <summary>Closes the stroke scene's measured stretch, right after the pen's frame step.</summary>
public sealed class StrokeSceneProbe : Behaviour
{
    public StrokeScene? scene;

    protected override void Update()
    {
        if (scene is not null) scene.Measure();
    }
}
