using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "pens": the coil, hole and printer pens on three paths of one page. A held press on the game
/// screen draws with all three: the coil pen's spring turns, loose pieces scattered along the middle path
/// slide into the hole, and the printer's gantry follows its head. When all three have painted their paths
/// it logs "pens: CoilPen Finish, HolePen Finish captured N, PrinterPen Finish"; headless it then exits 0 (N above 0).
/// </summary>
public static class PensScene
{
    public const string Name = "pens";
    public const int PieceCount = 14;
    /// <summary>A slow top speed, so the pull can be seen drawing the pieces in behind the hole.</summary>
    public static readonly MinMaxFloat Speed = new(4f, 7f);

    private static readonly (string Pen, string Marker, float X)[] Lanes =
    [
        (PenKindTemplates.CoilPenName, "GreenMarker", -6.5f),
        (PenKindTemplates.HolePenName, "BlueMarker", 0f),
        (PenKindTemplates.PrinterPenName, "YellowMarker", 6.5f),
    ];

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        PlayerController controller = PenScene.Stage(out MarkerColorManager _);
        // Lower and closer than the pen scene's view, so the gantry stands up off the page.
        if (Camera.Main is { } camera)
        {
            camera.Transform.Position = new Vector3(0f, 34f, -40f);
            camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        }
        var driver = new GameObject("PensSceneDriver").AddComponent<PensSceneDriver>();
        driver.controller = controller;
        Spline? holePath = null;
        foreach ((string penName, string marker, float x) in Lanes)
        {
            Spline path = Lane(penName + "Path", x);
            LevelBuilder.AddFloor(path.Transform);
            SurfaceBuilder.Build(path, marker);
            GameObject? template = Engine.Current.Templates.Contains(penName) ? Engine.Current.Templates.Get(penName) : null;
            Pen? pen = template is not null ? EngineObject.Instantiate(template).GetComponent<Pen>() : null;
            if (pen is null)
            {
                Log.Error("pens: template " + penName + " not found");
                return;
            }
            pen.velocity = new MinMaxFloat(Speed.min, Speed.max);
            pen.SetNewSpline(path);
            pen.SetStartPosition();
            driver.pens.Add(pen);
            if (penName == PenKindTemplates.HolePenName) holePath = path;
        }
        // The first pen takes the input; the driver hands press and release on to the others.
        controller.SetPen(driver.pens[0]);
        controller.Initialize();
        controller.StartDraw();
        if (holePath is not null) driver.pieces = DestroyablePiece.Scatter(PiecesAlong(holePath), null);
    }

    /// <summary>A path up the page, swinging left and right of its lane.</summary>
    private static Spline Lane(string name, float x)
    {
        var go = new GameObject(name);
        var spline = go.AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Smooth;
        spline.SetPoints(new[]
        {
            new SplinePoint(new Vector3(x - 1.5f, 0f, -17f)),
            new SplinePoint(new Vector3(x + 2f, 0f, -10f)),
            new SplinePoint(new Vector3(x - 2f, 0f, -2f)),
            new SplinePoint(new Vector3(x + 2f, 0f, 6f)),
            new SplinePoint(new Vector3(x - 2f, 0f, 13f)),
            new SplinePoint(new Vector3(x + 1f, 0f, 19f)),
        });
        return spline;
    }

    // Pieces on either side of the path, close enough for the hole to reach them.
    private static IEnumerable<Vector3> PiecesAlong(Spline path)
    {
        for (int i = 0; i < PieceCount; i++)
        {
            float t = 0.08f + 0.84f * i / (PieceCount - 1);
            SplineSample s = path.Evaluate(t);
            Vector3 side = Vector3.Cross(Vector3.UnitY, s.Tangent).SafeNormalize();
            yield return s.Position + side * ((i % 2 == 0 ? 1f : -1f) * 0.55f);
        }
    }
}
