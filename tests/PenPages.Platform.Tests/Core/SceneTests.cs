/*
 * Follows a scene change from boot to the end of an asynchronous load. Registered builders create
 * the scene contents, and the test runs frames until the load is done, recording progress as it
 * goes.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

public class SceneTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_survivors()
    {
        var built = new List<string>();
        t.Engine.Scenes.Register("A", s => { built.Add("A"); new GameObject("inA"); });
        t.Engine.Scenes.Register("B", s => { built.Add("B"); new GameObject("inB"); });
        t.Engine.BeforeFirstSceneLoad += () => built.Add("boot");
        t.Engine.Boot("A");
        // Booting again has no effect: "boot" and "A" each appear once in the list.
        t.Engine.Boot("A");
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        var inA = GameObject.Find("inA")!;

        var op = t.Engine.Scenes.LoadAsync("B")!;
        var progress = new List<float>();
        while (!op.IsDone)
        {
            t.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.Equal(new[] { "boot", "A", "B" }, built);
        Assert.Equal("B", t.Engine.Scenes.ActiveScene.Name);
        Assert.False(inA.IsAlive);
        Assert.True(survivor.IsAlive);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal(1f, progress[^1]);
        // Pairs each value with the next one, so progress may stand still but never fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        // An unregistered name gives null and a log entry, not an exception.
        Assert.Null(t.Engine.Scenes.LoadAsync("missing"));
        Assert.True(t.Logged("'missing'"));
    }
}
