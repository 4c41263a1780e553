/*
 * Checks how LevelBuilder turns the text of a level file into a template, and when it refuses to.
 * Register is the entry point: it returns false and logs an error for a broken file, or true once
 * the template can be fetched as "levels/" plus the key. The good files are then inspected through
 * the Level on the template, whose splines carry the Surface that lists their activation objects
 * and obstacles.
 */
using PenPages.Platform;

namespace PenPages.Tests.Levels;

public sealed class LevelFileTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The smallest spline that is accepted: a marker and two different points. The broken texts
    /// reuse it so that only the part under test is wrong.
    /// </summary>
    private const string Good = "{ \"marker\": \"RedMarker\", \"points\": [[0, 0], [4, 0]] }";

    /// <summary>
    /// The difficulty is a set of flags: 3 is 1 + 2 and fails for its flag 1, while 2 and 6 are
    /// accepted. 1e40 is valid JSON but lies beyond the largest float, about 3.4e38. Spline indices
    /// start at 0, so 1 is out of range in a level with one spline.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not json", "{ key: " },
        { "array", "[1, 2]" },
        { "no splines", "{ \"key\": \"k\", \"splines\": [] }" },
        { "splines missing", "{ \"key\": \"k\" }" },
        { "key of another file", "{ \"key\": \"other\", \"splines\": [" + Good + "] }" },
        { "one point", "{ \"key\": \"k\", \"splines\": [{ \"marker\": \"RedMarker\", \"points\": [[1, 1]] }] }" },
        { "two equal points", "{ \"key\": \"k\", \"splines\": [{ \"marker\": \"RedMarker\", \"points\": [[1, 1], [1, 1]] }] }" },
        { "number too large for a float", "{ \"key\": \"k\", \"splines\": [{ \"marker\": \"RedMarker\", \"points\": [[0, 0], [1e40, 0]] }] }" },
        { "point of three numbers", "{ \"key\": \"k\", \"splines\": [{ \"marker\": \"RedMarker\", \"points\": [[0, 0, 0], [1, 0, 0]] }] }" },
        { "no marker", "{ \"key\": \"k\", \"splines\": [{ \"points\": [[0, 0], [1, 0]] }] }" },
        { "unknown interpolation", "{ \"key\": \"k\", \"splines\": [{ \"marker\": \"RedMarker\", \"interpolation\": \"bezier\", \"points\": [[0, 0], [1, 0]] }] }" },
        { "t above 1", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 0, \"t\": 1.5, \"difficulty\": 2 }] }" },
        { "t missing", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 0, \"difficulty\": 2 }] }" },
        { "spline out of range", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 1, \"t\": 0.5, \"difficulty\": 2 }] }" },
        { "difficulty 0", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 0 }] }" },
        { "difficulty 3 (holds flag 1)", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 3 }] }" },
        { "difficulty 16", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 16 }] }" },
        { "flag not a bool", "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 2, \"canHide\": 1 }] }" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BrokenFilesAreRefusedWithTheirReason(string why, string text)
    {
        Assert.False(LevelBuilder.Register(t.Engine, "k", text), why);
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Message.StartsWith("Level file levels/k.json refused: ", StringComparison.Ordinal));
        // A refused file must leave nothing behind under its key, not even a partly built
        // template.
        Assert.False(t.Engine.Templates.Contains("levels/k"));
    }

    [Fact]
    public void AGoodFileBuildsSplinesSurfacesAndGuides()
    {
        // One open linear path with a dot, and one closed path that leaves its interpolation out,
        // to cover the default as well.
        string text = "{ \"key\": \"k\", \"title\": \"K\", \"splines\": [" +
            "{ \"marker\": \"RedMarker\", \"interpolation\": \"linear\", \"points\": [[0, 0], [4, 0], [4, 3]], \"activate\": [{ \"kind\": \"dot\", \"at\": [1, 1] }] }," +
            "{ \"marker\": \"BlueMarker\", \"closed\": true, \"points\": [[0, 0], [2, 0], [2, 2], [0, 2]] }] }";
        Assert.True(LevelBuilder.Register(t.Engine, "k", text));
        GameObject template = t.Engine.Templates.Get("levels/k")!;
        Level level = template.GetComponent<Level>()!;
        Assert.Equal(2, level.splines.Count);
        // The corner is not rounded with linear interpolation, so the length is 4 + 3 = 7.
        Assert.Equal(7f, level.splines[0].Length, 3);
        Assert.True(level.splines[1].Closed);
        Surface surface = level.splines[0].GetComponent<Surface>()!;
        Assert.Equal("RedMarker", surface.markerName);
        // The surface has its generator and extrusion on the template already, before any level is
        // started.
        Assert.NotNull(surface.CurrentGenerator);
        Assert.NotNull(surface.ShapeExtrusion);
        // The painted-in object sits under the root, its look hidden, and is listed by its spline's surface.
        ActivationObject dot = Assert.Single(surface.activationObjects);
        Assert.Same(level.Transform, dot.Transform.Parent);
        Assert.False(dot.activateAnimation!.rootToDeactivate!.ActiveSelf);
    }

    [Fact]
    public void ObstaclesAreMadeByTheirKindUnderTheRootAndAnUnknownKindWarnsOnce()
    {
        var made = new List<LevelObstacleEntry>();
        // The factory only creates and places the object. It leaves difficulty, showOnAwake and
        // canHide alone, so the values checked below were copied from the entry by the builder.
        LevelBuilder.RegisterObstacleKind("block", (entry, spline, parent) =>
        {
            made.Add(entry);
            var go = new GameObject("Block");
            go.Transform.SetParent(parent, worldPositionStays: false);
            // World position, set after the parent. Half way along the path from 0 to 4 gives x =
            // 2.
            go.Transform.Position = spline.EvaluatePosition(entry.t);
            return go.AddComponent<Obstacle>();
        });
        string text = "{ \"key\": \"k\", \"splines\": [" + Good + "], \"obstacles\": [" +
            "{ \"kind\": \"block\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 6, \"showOnAwake\": true, \"canHide\": false }," +
            "{ \"kind\": \"comet\", \"spline\": 0, \"t\": 0.2, \"difficulty\": 2 }," +
            "{ \"kind\": \"comet\", \"spline\": 0, \"t\": 0.4, \"difficulty\": 2, \"motion\": { \"distance\": 1, \"speed\": 2 } }] }";
        // An unknown kind does not refuse the file, unlike a broken field: the level is built
        // without that obstacle.
        Assert.True(LevelBuilder.Register(t.Engine, "k", text));
        Level level = t.Engine.Templates.Get("levels/k")!.GetComponent<Level>()!;

        // The entry names spline 0, so the obstacle is listed by that spline's surface although it
        // hangs under the level's root.
        Obstacle block = Assert.Single(level.splines[0].GetComponent<Surface>()!.obstacles);
        Assert.Same(level.Transform, block.Transform.Parent);
        // 6 is 2 + 4, two flags in one number.
        Assert.Equal(Difficulty.Easy | Difficulty.Medium, block.difficulty);
        Assert.True(block.showOnAwake);
        Assert.False(block.canHide);
        Assert.Equal(2f, block.Transform.Position.X, 3);
        Assert.Single(made);
        // Two entries ask for "comet", yet there is a single warning: it is given per kind, not
        // per entry.
        Assert.Single(t.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("\"comet\"", StringComparison.Ordinal));
    }
}
