/*
 * Tests the tool that renders levels to PNG files, from painting a level's strokes to reading the
 * picture back and writing it. The constructor installs the stroke set-up and registers a "post"
 * obstacle kind, which must happen before a test registers level text that uses it. Template turns
 * level text into an engine template, and Tool builds the render component around a camera, a
 * parent for the levels and an output folder. Painting and capture are spread over frames, so the
 * tests advance the engine by exact counts and look at files and children in between.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Drawing;
using PenPages.Tests.Levels;

namespace PenPages.Tests.DebugTools;

public sealed class LevelRenderTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly string output;

    public LevelRenderTests()
    {
        StrokeFixture.Install(t);
        // None of these nested folders exists, so a picture can be written only if the tool
        // creates the whole path.
        output = Path.Combine(t.DataFolder, "not", "made", "yet");
        LevelBuilder.RegisterObstacleKind("post", (entry, spline, parent) =>
        {
            var post = new GameObject("Post");
            post.Transform.SetParent(parent, false);
            return post.AddComponent<Obstacle>();
        });
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Registers the level under its key and returns the Level on the resulting template. Without a
    /// text it uses two separate point lists, which is why the level "pair" below has two brushes
    /// to paint.
    /// </summary>
    private Level Template(string key, string? text = null)
    {
        text ??= LevelHarness.Text(key, new[] { 0f, 0f, 4f, 0f }, new[] { 0f, 1f, 4f, 3f });
        Assert.True(LevelBuilder.Register(t.Engine, key, text));
        return t.Engine.Templates.Get(LevelBuilder.TemplatePrefix + key)!.GetComponent<Level>()!;
    }

    /// <summary>
    /// Braces are doubled in the first string because it is interpolated to insert the key; the
    /// second is a plain string and has single ones.
    /// </summary>
    private static string WithPost(string key) =>
        $"{{ \"key\": \"{key}\", \"splines\": [{{ \"marker\": \"RedMarker\", \"interpolation\": \"linear\", \"points\": [[0, 0], [4, 0]] }}]," +
        " \"obstacles\": [{ \"kind\": \"post\", \"spline\": 0, \"t\": 0.5, \"difficulty\": 4 }] }";

    private HelpLevelRenderScene Tool(params Level[] levels)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var render = new GameObject("render").AddComponent<HelpLevelRenderScene>();
        render.levelTransform = new GameObject("levels").Transform;
        render.brushTemplate = StrokeTemplates.GetBrush(StrokeTemplates.MarkerBrush);
        render.currentCamera = camera;
        render.outputFolder = output;
        render.levels.AddRange(levels);
        return render;
    }

    /// <summary>
    /// Inside this class the name File means this method, so the framework's class has to be
    /// written out as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(output, name + ".png");

    [Fact]
    public void ThreeLevelsStartSixFramesApartAndEachIsWrittenAfterFourPaintedFrames()
    {
        var render = Tool(Template("one"), Template("two"), Template("three"));
        render.CreateTextures();
        string[] names = { "one", "two", "three" };
        for (int i = 0; i < 3; i++)
        {
            // Level i is made 6 × i frames after the call, painted on that frame and the next three, then read back.
            Assert.Equal(new[] { "levels/" + names[i] + "(Clone)" }, render.levelTransform!.Children.Select(c => c.Name));
            // Each level takes six frames: four to paint, a fifth on which the file appears, and a
            // sixth after which the next level stands in its place. The third level therefore
            // starts 2 × 6 = 12 frames after the call.
            t.Frames(4);
            Assert.False(System.IO.File.Exists(File(names[i])));
            t.Frames(1);
            Assert.True(System.IO.File.Exists(File(names[i])));
            ImageData picture = PngCodec.Decode(System.IO.File.ReadAllBytes(File(names[i])));
            Assert.Equal((512, 512), (picture.Width, picture.Height));
            // Byte 25 is the colour type in a PNG header: 8 signature bytes, 4 for the length, 4
            // for the chunk name, 4 each for width and height, and 1 for the bit depth come before
            // it. The value 2 means colour without alpha.
            Assert.Equal(2, System.IO.File.ReadAllBytes(File(names[i]))[25]); // RGB
            t.Frames(1);
        }
        Assert.Empty(render.levelTransform!.Children);
        Assert.True(render.Finished);
        Assert.Equal(names, render.written);
        Assert.Empty(render.leftOut);
    }

    [Fact]
    public void PrepareLevelCallsBackOnceAfterEverySurfacesFourthFrame()
    {
        var render = Tool();
        Level level = EngineObject.Instantiate(Template("pair"));
        int calls = 0;
        // True means there is something to paint and the callback will follow. It must come once
        // for the whole level, not once per brush, and the five extra frames below show that it
        // does not repeat.
        Assert.True(render.PrepareLevel(level, () => calls++));
        var brushes = level.GameObject.GetComponentsInChildren<Brush>();
        Assert.Equal(2, brushes.Count);
        t.Frames(3);
        Assert.Equal(0, calls);
        t.Frames(1);
        Assert.Equal(1, calls);
        t.Frames(5);
        Assert.Equal(1, calls);
        Assert.All(brushes, b => Assert.Equal(1f, StrokeScene.PaintedFraction(b), 2));
    }

    [Fact]
    public void ObstaclesAreGoneAtOnce()
    {
        var render = Tool();
        Level level = EngineObject.Instantiate(Template("posted", WithPost("posted")));
        Assert.NotEmpty(level.GameObject.GetComponentsInChildren<Obstacle>(true));
        render.PrepareLevel(level, null);
        // No frame runs between the call and this check, so the obstacles must be destroyed
        // immediately; removal put off to the end of the frame would still find them here. The
        // argument true includes inactive objects.
        Assert.Empty(level.GameObject.GetComponentsInChildren<Obstacle>(true));
    }

    [Fact]
    public void ALevelWithNoPaintableSurfaceWritesNothingAndStays()
    {
        // The InkMarker spline yields no surface to paint. The level is then listed in leftOut and
        // its object stays under the parent, while the level queued after it is still rendered.
        string text = "{ \"key\": \"blank\", \"splines\": [{ \"marker\": \"InkMarker\", \"interpolation\": \"linear\", \"points\": [[0, 0], [4, 0]] }] }";
        var render = Tool(Template("blank", text), Template("fine"));
        render.CreateTextures();
        t.Frames(20);
        Assert.False(System.IO.File.Exists(File("blank")));
        Assert.True(System.IO.File.Exists(File("fine")));
        Assert.Single(render.levelTransform!.Children);
        Assert.Equal(new[] { "blank" }, render.leftOut);
        Assert.True(render.Finished);
    }

    [Fact]
    public void TheFolderIsMadeAnOldFileReplacedAndTheRenderTextureReleased()
    {
        var render = Tool();
        Directory.CreateDirectory(output);
        System.IO.File.WriteAllText(File("shot"), "old");
        RenderTexture? used = null;
        bool? ok = null;
        render.StartRoutine(Capture());
        // Steps the capture by hand so that the camera's target can be read after the first step,
        // while the render texture is still attached. By the end the camera has no target and the
        // texture is released, so a later look would find neither.
        System.Collections.IEnumerator Capture()
        {
            var steps = render.CreateTexture("shot", r => ok = r);
            bool more = steps.MoveNext();
            used = render.currentCamera!.TargetTexture;
            while (more)
            {
                yield return steps.Current;
                more = steps.MoveNext();
            }
        }
        t.Frames(3);
        Assert.True(ok);
        Assert.NotNull(used);
        Assert.False(used!.IsCreated);
        Assert.Null(render.currentCamera!.TargetTexture);
        // 0x89 is the first byte of each PNG file, so the old text has been replaced and not
        // appended to.
        Assert.Equal(0x89, System.IO.File.ReadAllBytes(File("shot"))[0]);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        var render = Tool();
        bool? ok = null;
        render.StartRoutine(render.CreateTexture(name, r => ok = r));
        t.Frames(2);
        Assert.False(ok);
        // The name is refused before anything touches the disk, so not even the output folder has
        // been made.
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void TheDefaultFolderIsTheDataFoldersTestTextures()
    {
        var render = Tool();
        render.outputFolder = "";
        Assert.Equal(Path.Combine(t.DataFolder, "TestTextures"), render.OutputFolder);
    }
}
