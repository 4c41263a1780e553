/*
 * Checks the ink drawings that a level file can attach to a path, from the text of the file to the
 * finished picture. Most tests register a small level text under the key "k", take the built
 * template and look at the mesh, colours and sorting of its ink entries. One test plays a level
 * through LevelHarness to follow an ink from hidden to fully faded in. The helpers depend on each
 * other: Level wraps the spline texts, Built registers the result, and InkOf finds an entry by
 * spline and by its place in the activate list.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Levels;

public sealed class InkTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The key inside the text has to be the one passed to Register, since a file with another key
    /// is refused.
    /// </summary>
    private static string Level(string splines) => "{ \"key\": \"k\", \"splines\": [" + splines + "] }";

    /// <summary>
    /// Its ink entry has no points of its own, so it draws the outline of the path: a 4 by 4
    /// square.
    /// </summary>
    private const string Square = "{ \"marker\": \"RedMarker\", \"interpolation\": \"linear\", \"closed\": true, \"points\": [[0, 0], [4, 0], [4, 4], [0, 4]], \"activate\": [{ \"kind\": \"ink\" }] }";

    /// <summary>
    /// Returns the Level of the registered template itself, not a copy, so the objects are seen as
    /// the builder left them.
    /// </summary>
    private static Level Built(TestEngine t, string text)
    {
        Assert.True(LevelBuilder.Register(t.Engine, "k", text));
        return t.Engine.Templates.Get("levels/k")!.GetComponent<Level>()!;
    }

    private static InkActivation InkOf(Level level, int spline, int entry = 0)
        => Assert.IsType<InkActivation>(level.splines[spline].GetComponent<Surface>()!.activationObjects[entry]);

    /// <summary>
    /// The argument true includes inactive objects, which is needed because the look stays hidden
    /// until its path is painted.
    /// </summary>
    private static MeshRenderer RendererOf(InkActivation ink) => ink.GetComponentInChildren<MeshRenderer>(true)!;

    /// <summary>
    /// Reads the fade from the renderer's property block. The material is shared between inks, so a
    /// tint stored there would fade them all together.
    /// </summary>
    private static float Tint(InkActivation ink)
    {
        var block = new MaterialPropertyBlock();
        RendererOf(ink).GetPropertyBlock(block);
        return block.GetColor(SplineColorChanger.TintColorProperty).A;
    }

    // Triangles of the fill: every corner at the fill's height (the line lies a little higher).
    private static int FillTriangles(InkActivation ink)
    {
        Mesh mesh = ink.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!;
        int count = 0;
        // Three indices make a triangle, and all three corners must be at the fill's height. One
        // corner on the line's height is enough to leave the triangle out.
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            bool fill = true;
            for (int k = 0; k < 3; k++) fill &= MathF.Abs(mesh.Vertices[mesh.Triangles[i + k]].Y - InkDrawing.FillLift) < 1e-5f;
            if (fill) count++;
        }
        return count;
    }

    [Fact]
    public void AnInkEntryBuildsAHiddenDrawingOfItsPathInItsMarkersColourWithOneSharedMaterial()
    {
        // The first entry follows the open path. The second brings its own closed triangle, so one
        // path can carry several drawings.
        string open = "{ \"marker\": \"BlueMarker\", \"points\": [[0, 6], [3, 7], [6, 6]], \"activate\": [{ \"kind\": \"ink\" }, { \"kind\": \"ink\", \"points\": [[1, 1], [2, 1], [2, 2]], \"closed\": true, \"interpolation\": \"linear\", \"color\": \"#102030\", \"line\": false, \"light\": 0 }] }";
        Level level = Built(t, Level(Square + "," + open));
        InkActivation square = InkOf(level, 0), line = InkOf(level, 1), detail = InkOf(level, 1, 1);
        Assert.Same(level.Transform, square.Transform.Parent);
        Assert.False(square.activateAnimation!.rootToDeactivate!.ActiveSelf);
        // One material can serve inks of different colours because the colour is in the mesh
        // vertices, as checked below.
        Assert.Same(RendererOf(square).SharedMaterial, RendererOf(line).SharedMaterial);
        // Later inks draw over earlier ones.
        Assert.True(RendererOf(square).SortingOrder < RendererOf(line).SortingOrder && RendererOf(line).SortingOrder < RendererOf(detail).SortingOrder);

        Color[] colours = line.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Colors;
        Assert.All(colours, c => Assert.Equal(MarkerColorManager.Instance.GetMarkerDesc("BlueMarker")!.paintColor, c));
        // The detail is its own filled triangle in its own colour, with no line.
        Assert.Equal(1, FillTriangles(detail));
        Mesh detailMesh = detail.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!;
        // Three corners less two is one triangle. As the whole mesh holds just that one, no line
        // was added.
        Assert.Equal(1, detailMesh.IndexCount / 3);
        Assert.True(ColorUtility.TryParseHtmlString("#102030", out Color dark));
        // With light 0 the fill has exactly the colour written in the file.
        Assert.Equal(dark, detailMesh.Colors[0]);
        // An open path is a line only.
        Assert.Equal(0, FillTriangles(line));
    }

    /// <summary>
    /// Entries with one broken rule apiece. They are placed in a level that is otherwise good, so
    /// the refusal has to come from the entry.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "misspelt ink field", "{ \"kind\": \"ink\", \"fil\": false }" },
        { "ink has no place", "{ \"kind\": \"ink\", \"at\": [0, 0] }" },
        { "another kind with an ink field", "{ \"kind\": \"dot\", \"at\": [0, 0], \"points\": [[0, 0], [1, 1]] }" },
        { "unknown field on another kind", "{ \"kind\": \"dot\", \"at\": [0, 0], \"colour\": \"#ffffff\" }" },
        { "closed without its own points", "{ \"kind\": \"ink\", \"closed\": true }" },
        { "not a colour", "{ \"kind\": \"ink\", \"color\": \"teal-ish\" }" },
        { "light past 1", "{ \"kind\": \"ink\", \"light\": 1.5 }" },
        { "own outline of one point", "{ \"kind\": \"ink\", \"points\": [[1, 1], [1, 1]] }" },
        { "fill not a bool", "{ \"kind\": \"ink\", \"fill\": 1 }" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABrokenActivateEntryRefusesItsFile(string why, string entry)
    {
        string text = Level("{ \"marker\": \"RedMarker\", \"points\": [[0, 0], [4, 0]], \"activate\": [" + entry + "] }");
        // One bad entry refuses the whole level, not just the drawing.
        Assert.False(LevelBuilder.Register(t.Engine, "k", text), why);
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Message.StartsWith("Level file levels/k.json refused: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last number is the expected count of fill triangles: 4 corners give 2, the 6 corners of
    /// the L give 4, and points on one straight line enclose nothing and give 0.
    /// </summary>
    public static TheoryData<string, string, int> ClosedShapes => new()
    {
        { "square", "[[0, 0], [4, 0], [4, 4], [0, 4]]", 2 },
        { "concave L", "[[0, 0], [3, 0], [3, 1], [1, 1], [1, 3], [0, 3]]", 4 },
        { "collinear points", "[[0, 0], [2, 0], [4, 0]]", 0 },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void AClosedPathGetsAFillOfItsCornersLessTwoTrianglesAndOneWithoutAreaNone(string why, string points, int triangles)
    {
        Level level = Built(t, Level("{ \"marker\": \"GreenMarker\", \"interpolation\": \"linear\", \"closed\": true, \"points\": " + points + ", \"activate\": [{ \"kind\": \"ink\" }] }"));
        InkActivation ink = InkOf(level, 0);
        Assert.True(triangles == FillTriangles(ink), why);
        // The line is there whatever the fill.
        Assert.True(ink.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.IndexCount / 3 > triangles, why);
        // A closed path without area is still a valid level: it loses its fill but logs no error.
        Assert.DoesNotContain(t.Messages, m => m.Level == LogLevel.Error);
    }

    [Fact]
    public void TheInkShowsOnlyOnceItsPathIsPaintedAndFadesInAsTheStrokeFadesOut()
    {
        var h = new LevelHarness(t);
        try
        {
            string second = "{ \"marker\": \"BlueMarker\", \"interpolation\": \"linear\", \"points\": [[0, 8], [4, 8]], \"activate\": [{ \"kind\": \"ink\" }] }";
            Level level = h.MakeFromText("k", Level(Square + "," + second));
            InkActivation first = InkOf(level, 0), next = InkOf(level, 1);
            GameObject firstLook = first.activateAnimation!.rootToDeactivate!, nextLook = next.activateAnimation!.rootToDeactivate!;
            // Frames pass before StartLevel to show that merely existing in a running engine does
            // not reveal the ink.
            t.Frames(5);
            Assert.False(firstLook.ActiveSelf);
            level.StartLevel();
            // Stops at the first finished path, while the second is still unpainted. The limit
            // keeps a stuck pen from hanging the test.
            for (int i = 0; i < 3000 && h.Passes.Count == 0; i++) t.Frames(1);
            Assert.Single(h.Passes);
            t.Frames(2);
            Assert.True(first.IsActivate);
            Assert.True(firstLook.ActiveSelf);
            Assert.False(next.IsActivate);
            Assert.False(nextLook.ActiveSelf);
            float duration = GameSettings.Instance.settings.levelSettings.splineFadeoutDuration;
            // Only two frames after the pass the fade has just begun, so the ink must be at most
            // half visible.
            Assert.InRange(Tint(first), 0f, 0.5f);

            // The frames of the fade draw the ink without allocating.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The tween is driven directly, so that the count covers the fade step alone and not
            // the rest of an engine frame.
            first.fadeTween!.UpdateTweenWithFactor(0.5f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.True(h.RunToEnd());
            // The second ink starts its fade when the level's last path is done, so a whole fade
            // at 60 frames a second must pass, with 10 frames to spare.
            t.Frames((int)(duration * 60f) + 10);
            Assert.Equal(1f, Tint(first), 3);
            Assert.True(next.IsActivate);
            Assert.True(nextLook.ActiveSelf);
            // The drawings stay once the level is over.
            Assert.True(firstLook.ActiveInHierarchy);
        }
        finally { h.Dispose(); }
    }

    [Fact]
    public void EveryShippedLevelKeepsAFinishedDrawingOfEachPath()
    {
        LevelBuilder.Install(t.Engine);
        // Without this check an empty list of levels would let the loop pass with nothing tested.
        Assert.NotEmpty(LevelBuilder.RegisteredKeys);
        foreach (string key in LevelBuilder.RegisteredKeys)
        {
            Level level = t.Engine.Templates.Get(LevelBuilder.TemplatePrefix + key)!.GetComponent<Level>()!;
            // One ink among a path's activation objects is enough. The message names the level and
            // the spline that has none.
            for (int i = 0; i < level.splines.Count; i++)
                Assert.True(level.splines[i].GetComponent<Surface>()!.activationObjects.Exists(a => a is InkActivation), $"{key} spline {i}");
        }
    }
}
