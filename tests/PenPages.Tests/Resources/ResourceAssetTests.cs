/*
 * Covers references that name an asset by path and may also hold it directly. Authored paths are
 * first turned into resource names, then loaded from a temporary content folder or from registered
 * templates, and GetAsset falls back to the direct reference when the path yields nothing. Paths
 * that lead out of the content folder must be refused, both at once and in the coroutine version.
 * The editor helpers, which move a loaded asset into the direct field, are checked last.
 */
using System.Collections;

using PenPages.Platform;

namespace PenPages.Tests.ResourceRefs;

public sealed class ResourceAssetTests : IDisposable
{
    private readonly TestEngine test = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        // Released in reverse order of creation: the content path is put back while the engine
        // still exists.
        content.Dispose();
        test.Dispose();
    }

    private sealed class Settings
    {
        /// <summary>
        /// Starts at -1 so that reading 7 proves the value came from the JSON file.
        /// </summary>
        public int speed = -1;
    }

    private sealed class LevelMarker : Behaviour
    {
    }

    private sealed class RoutineHost : Behaviour
    {
    }

    /// <summary>
    /// Backslashes become slashes, the extension goes, and everything up to the last content folder
    /// is cut, so "content/sub/content/deep.json" becomes "deep". Leading ".." parts are kept,
    /// which lets the loader still see and refuse them. Blank or null input gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("content/levels/level_1.json", "levels/level_1")]
    [InlineData("Assets/Resources/Levels/Level 2.asset", "Levels/Level 2")]
    [InlineData("levels/level_1", "levels/level_1")]
    [InlineData("a\\b\\c.txt", "a/b/c")]
    [InlineData("content/sub/content/deep.json", "deep")]
    [InlineData("../secret.txt", "../secret")]
    [InlineData("..", "..")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void AuthoredPathsMapToResourceNames(string? projectPath, string expected)
        => Assert.Equal(expected, ResourcePaths.ToResourcesPath(projectPath));

    [Fact]
    public void PathThatLoadsWinsOverTheDirectReference()
    {
        content.Write("notes/hello.txt", "from file");
        var reference = new ResourceAsset<string> { asset = "direct", path = "content/notes/hello.txt" };
        Assert.Equal("from file", reference.GetAsset());

        // A missing file and an empty path both fall back to the direct reference.
        reference.path = "notes/missing";
        Assert.Equal("direct", reference.GetAsset());
        reference.path = "";
        Assert.Equal("direct", reference.GetAsset());
    }

    [Fact]
    public void SettingsAndTemplateComponentsLoadByPath()
    {
        content.Write("tuning/pen.json", "{\"speed\": 7}");
        Assert.Equal(7, new ResourceAsset<Settings> { path = "tuning/pen.json" }.GetAsset()!.speed);

        // The template is registered as a factory, and the path then yields the component on its
        // root. It must belong to the very object that Templates.Get returns, not to a second
        // copy.
        test.Engine.Templates.Register("levels/Level_3", () =>
        {
            var root = new GameObject("Level_3");
            root.AddComponent<LevelMarker>();
            return root;
        });
        LevelMarker? level = new ResourceAsset<LevelMarker> { path = "levels/Level_3" }.GetAsset();
        Assert.NotNull(level);
        Assert.Same(test.Engine.Templates.Get("levels/Level_3"), level.GameObject);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("content/../../secret.txt")]
    [InlineData("notes/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    public void PathsLeavingTheContentFolderAreRefused(string path)
    {
        // The file really exists beside the content folder, so "../secret.txt" would find it if
        // nothing stopped the load. GetAsset still falls back to the direct value, while Load,
        // which has no fallback, gives null.
        File.WriteAllText(Path.Combine(content.Parent, "secret.txt"), "outside");
        var reference = new ResourceAsset<string> { asset = "direct", path = path };
        Assert.Equal("direct", reference.GetAsset());
        Assert.Null(reference.Load());
        Assert.True(test.Logged("Refused resource name outside the content folder"));
    }

    [Fact]
    public void AbsolutePathsAreRefused()
    {
        string outside = Path.Combine(content.Parent, "secret.txt");
        File.WriteAllText(outside, "outside");
        // Path.Combine drops its first part when the second is rooted, so an absolute path could
        // otherwise bypass the content folder altogether.
        var reference = new ResourceAsset<string> { asset = "direct", path = outside };
        Assert.Equal("direct", reference.GetAsset());
    }

    /// <summary>
    /// Runs the load as a coroutine on a throwaway host and steps the frames itself. Every callback
    /// is collected in a list, so tests can also see how often each one fired.
    /// </summary>
    private (List<string?> Results, List<float> Progress) RunLoadAsync(ResourceAsset<string> reference, int frames = 5)
    {
        var results = new List<string?>();
        var progress = new List<float>();
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        host.StartRoutine(reference.LoadAsync(results.Add, progress.Add));
        test.Frames(frames);
        return (results, progress);
    }

    [Fact]
    public void LoadAsyncDeliversTheAssetAfterSomeFrames()
    {
        content.Write("notes/hello.txt", "from file");
        var (results, progress) = RunLoadAsync(new ResourceAsset<string> { path = "notes/hello" });
        Assert.Equal(new[] { "from file" }, results);
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void LoadAsyncWithoutPathFailsOnce()
    {
        // Unlike GetAsset, the coroutine does not fall back to the direct reference: it reports
        // null once, with progress going straight to 1.
        var (results, progress) = RunLoadAsync(new ResourceAsset<string> { asset = "direct" });
        Assert.Equal(new string?[] { null }, results);
        Assert.Equal(new[] { 1f }, progress);
        Assert.Single(test.Messages, m => m.Message == "----- LoadAsync FAIL!!!");
    }

    [Fact]
    public void LoadAsyncOutsideTheContentFolderGivesNothing()
    {
        File.WriteAllText(Path.Combine(content.Parent, "secret.txt"), "outside");
        var (results, _) = RunLoadAsync(new ResourceAsset<string> { path = "../secret.txt" });
        Assert.Equal(new string?[] { null }, results);
        Assert.True(test.Logged("Refused resource name outside the content folder"));
    }

    [Fact]
    public void LoadAsyncRunsWithoutCallbacks()
    {
        IEnumerator routine = new ResourceAsset<string>().LoadAsync(null, null);
        // With neither path nor callbacks, the routine must end on its first step without calling
        // a null delegate.
        Assert.False(routine.MoveNext());
    }

    [Fact]
    public void EditorHelpersKeepTheReferenceWhenNothingLoads()
    {
        var reference = new ResourceAsset<string> { asset = "direct", path = "notes/missing" };
        // A failed load must leave both fields alone, or the author's reference would be lost.
        reference.LoadAssetEditor();
        Assert.Equal("direct", reference.asset);
        Assert.Equal("notes/missing", reference.path);
        Assert.False(reference.AssetVisibleFunction());
        Assert.False(reference.PathVisibleFunction());

        content.Write("notes/found.txt", "found");
        reference.path = "notes/found";
        // On success the asset replaces the direct reference and the path is cleared, so only one
        // of the two stays set.
        reference.LoadAssetEditor();
        Assert.Equal("found", reference.asset);
        Assert.Equal("", reference.path);

        // No path can be made for this plain string, so the helper logs a failure and leaves the
        // path empty.
        reference.CreatePathEditor();
        Assert.True(test.Logged("----- CreatePath FAIL!!!"));
        Assert.Equal("", reference.path);
    }
}
