/*
 * Pins down the two singleton bases: SingletonBehaviour, which lives on scene objects, and
 * ScriptableSingleton, which comes from a resource asset or from defaults. Private nested types
 * serve as the singletons, so no other code can create instances of them. A test starts from a new
 * TestEngine with no Manager alive, acts through Instance, InstanceIfExist or DoesInstanceExist,
 * and counts log messages to tell how often something was created or warned about. Assets placed
 * in memory are removed again in finally blocks.
 */
using PenPages.Platform;

namespace PenPages.Tests.Startup;

public sealed class SingletonTests
{
    private sealed class Manager : SingletonBehaviour<Manager> { }

    /// <summary>
    /// The 7 marks an instance built from defaults, since the test asset uses 3. The counter shows
    /// whether the creation hook ran for an instance.
    /// </summary>
    private sealed class Tuning : ScriptableSingleton<Tuning>
    {
        public int hookRuns;
        public int value = 7;

        protected override void OnInstanceCreated() => hookRuns++;
    }

    private static int Count(TestEngine t, string fragment) => t.Messages.Count(m => m.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void InstanceCreatesOneObjectUnderTheSurvivingRootAndLogsOnce()
    {
        using var t = new TestEngine();
        Manager? first = Manager.Instance;
        Manager? second = Manager.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Manager", first!.GameObject.Name);
        Assert.Equal("AutoSingletons", first.Transform.Parent!.GameObject.Name);
        Assert.Equal(1, Count(t, "Create singleton : Manager"));

        t.Engine.Scenes.Register("Other", _ => { });
        // Loading an empty scene clears away the objects of the old one. The instance must outlive
        // that, which its AutoSingletons parent provides.
        t.Engine.Scenes.Load("Other");
        Assert.Same(first, Manager.Instance);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void InstanceIfExistNeverCreates()
    {
        using var t = new TestEngine();
        Assert.Null(Manager.InstanceIfExist);
        Assert.Null(GameObject.Find("Manager"));
        Assert.False(t.Logged("Create singleton"));
    }

    [Fact]
    public void DuplicatesWarnAndTheFirstStaysRegisteredUntilDestroyedThenANewOneReplacesIt()
    {
        using var t = new TestEngine();
        Manager a = new GameObject("A").AddComponent<Manager>();
        Manager b = new GameObject("B").AddComponent<Manager>();

        // The first awake is silent and only the second warns, so two objects give one warning.
        Assert.Equal(1, Count(t, "More than one awake of SingletonBehaviour Manager"));
        Assert.Same(a, Manager.Instance);

        // B is still alive here, yet Instance does not adopt it: it creates a third object and
        // registers that one.
        EngineObject.DestroyImmediate(a.GameObject);
        Manager? replacement = Manager.Instance;

        Assert.NotNull(replacement);
        Assert.NotSame(b, replacement);
        Assert.Equal(1, Count(t, "Create singleton : Manager"));
        // The new object's awake counts the survivor too.
        Assert.Equal(2, Count(t, "More than one awake of SingletonBehaviour Manager"));
        Assert.Same(replacement, Manager.Instance);
    }

    [Fact]
    public void AfterTheLastIsDestroyedNothingIsCreatedUntilASceneBringsOne()
    {
        using var t = new TestEngine();
        Manager first = Manager.Instance!;
        EngineObject.DestroyImmediate(first.GameObject);
        // Cleared so that the empty list below proves the two lookups neither created nor logged
        // anything. Unlike the duplicate case, no other Manager is alive, and then Instance gives
        // null.
        t.Messages.Clear();

        Assert.Null(Manager.Instance);
        Assert.Null(Manager.InstanceIfExist);
        Assert.Empty(t.Messages);

        // An object placed by hand registers as usual and without a warning, so the refusal to
        // create lasts only until then.
        Manager placed = new GameObject("Placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
        Assert.False(t.Logged("More than one awake"));
    }

    [Fact]
    public void UnbalancedDestroyWarnsAndChangesNothing()
    {
        using var t = new TestEngine();
        // Called with no Manager awake. The extra destroy must not leave the registry in the state
        // that follows a real last destroy, so Instance can still create one afterwards.
        InternalSingleton.SingletonRegistry<Manager>.InternalDestroy();
        Assert.True(t.Logged("More than one destroy of SingletonBehaviour Manager"));
        Assert.NotNull(Manager.Instance);
    }

    [Fact]
    public void MissingSettingsAssetGivesOneDefaultWithOneWarningAndOneHookRun()
    {
        using var t = new TestEngine();
        Tuning a = Tuning.Instance;
        Tuning b = Tuning.Instance;

        Assert.Same(a, b);
        Assert.Equal(7, a.value);
        // The second read returns the cached default, so neither the hook nor the warning repeats.
        Assert.Equal(1, a.hookRuns);
        Assert.Equal(1, Count(t, "No instance of Tuning found, using default values"));
    }

    [Fact]
    public void AnAssetOfAnotherTypeUnderTheNameCountsAsMissing()
    {
        using var t = new TestEngine();
        // A string under the expected resource name: the lookup finds something, but of the wrong
        // type, and must treat it as absent.
        Resources.AddInMemory("Tuning", "not a tuning asset");
        try
        {
            Assert.False(Tuning.DoesInstanceExist);
            Assert.Equal(7, Tuning.Instance.value);
            Assert.True(t.Logged("No instance of Tuning found"));
        }
        finally { Resources.RemoveInMemory("Tuning"); }
    }

    [Fact]
    public void AnAssetCachedByTheExistenceCheckNeverGetsTheHook()
    {
        using var t = new TestEngine();
        var asset = new Tuning { value = 3 };
        Resources.AddInMemory("Tuning", asset);
        try
        {
            // The order matters: the check loads and caches the asset without running the hook,
            // and Instance then finds the cache filled and returns it as it is.
            Assert.True(Tuning.DoesInstanceExist);
            Assert.Same(asset, Tuning.Instance);
            Assert.Equal(0, asset.hookRuns);
        }
        finally { Resources.RemoveInMemory("Tuning"); }
    }

    [Fact]
    public void ShippedGameSettingsLoadFromContent()
    {
        using var t = new TestEngine();
        GameSettings settings = GameSettings.Instance;
        // Without this check, defaults could pass for the shipped asset; the missing warning shows
        // that the values below were loaded.
        Assert.False(t.Logged("No instance of GameSettings"));
        Assert.Equal(Difficulty.Medium, settings.settings.gameDifficulty);
        Assert.NotNull(settings.settings.dotCurve);
    }
}
