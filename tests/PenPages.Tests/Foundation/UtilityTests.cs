/*
 * Checks the small helpers for number and time formatting, rounding, child objects, lists, layer
 * masks and transforms, mainly at their edges: zero, negative, empty, null and unknown input. The
 * tests are independent of each other. Those that create game objects first open a TestEngine and
 * keep it for the whole test, while the pure calculations need none. Marker serves both as a
 * component to search for and as a counter of enable and disable calls.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Foundation;

public class UtilityTests
{
    private sealed class Marker : Behaviour
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Each division by 1000 moves one suffix along. The suffix is not chosen again after rounding,
    /// so 999999 becomes 999.999 and prints as 1000K, not 1M. A value that needs more steps than
    /// there are suffixes prints the scaled number alone.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999999, "1000K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1000000000, "1")]   // no third suffix
    [InlineData(-5000, "-5000")]    // negative values get no suffix
    public void CapacityFormatterTable(int value, string expected)
    {
        var postfixes = new CapacityPostfixes { capacityPostfixes = new List<string> { "K", "M" } };
        Assert.Equal(expected, postfixes.GetStringValue(value));
    }

    /// <summary>
    /// A null list is accepted. The value is still scaled, 1500 to 1.5, and only the suffix is
    /// missing.
    /// </summary>
    [Fact]
    public void CapacityFormatterWithoutSuffixesStillFormats()
    {
        Assert.Equal("1.5", new CapacityPostfixes { capacityPostfixes = null }.GetStringValue(1500));
    }

    /// <summary>
    /// -37 goes to -30, where a true floor would give -40.
    /// </summary>
    [Theory]
    [InlineData(37, 10, 30)]
    [InlineData(-37, 10, -30)]
    [InlineData(40, 10, 40)]
    [InlineData(37, 0, 37)]   // no division by zero
    public void RoundDownTruncatesTowardZero(int value, int coeff, int expected) =>
        Assert.Equal(expected, StuffUtility.RoundDown(value, coeff));

    /// <summary>
    /// The result is greater than the value even for an exact multiple, so 40 gives 50; this is not
    /// a ceiling.
    /// </summary>
    [Theory]
    [InlineData(37, 10, 40)]
    [InlineData(40, 10, 50)]
    public void RoundUpGivesTheNextMultiple(int value, int coeff, int expected) =>
        Assert.Equal(expected, StuffUtility.RoundUp(value, coeff));

    /// <summary>
    /// Counts the digits of a value in the given base, and zero has none. Bases 1 and 0 are the
    /// edge cases, as dividing by 1 never shrinks a value and dividing by 0 throws: 7 gives 7 in
    /// base 1 and 0 in base 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(7, 1, 7)]
    [InlineData(7, 0, 0)]
    [InlineData(999, 10, 3)]
    [InlineData(1000, 10, 4)]
    public void DigitCount(int value, int numberBase, int expected) =>
        Assert.Equal(expected, StuffUtility.GetCapacity(value, numberBase));

    /// <summary>
    /// The flag selects the clock form. It pads the seconds to two digits and drops the minutes
    /// below one minute; without it the total seconds are printed.
    /// </summary>
    [Fact]
    public void TimeStrings()
    {
        Assert.Equal("2:05", StuffUtility.GetTimeString(TimeSpan.FromSeconds(125), true));
        Assert.Equal("07", StuffUtility.GetTimeString(TimeSpan.FromSeconds(7), true));
        Assert.Equal("125s", StuffUtility.GetTimeString(TimeSpan.FromSeconds(125), false));
    }

    /// <summary>
    /// The parent and the grandchild also carry a Marker, so a search that included the root or
    /// went deeper would return extra entries. Child b has none and must add nothing to the result,
    /// not even a null.
    /// </summary>
    [Fact]
    public void FirstLevelChildrenIgnoresParentAndGrandchildrenAndInactiveUnlessAsked()
    {
        using var t = new TestEngine();
        var parent = new GameObject("parent");
        parent.AddComponent<Marker>();
        var a = new GameObject("a");
        a.Transform.SetParent(parent.Transform);
        Marker ma = a.AddComponent<Marker>();
        var b = new GameObject("b");
        b.Transform.SetParent(parent.Transform);
        var c = new GameObject("c");
        c.Transform.SetParent(parent.Transform);
        Marker mc = c.AddComponent<Marker>();
        c.SetActive(false);
        var grandchild = new GameObject("g");
        grandchild.Transform.SetParent(a.Transform);
        grandchild.AddComponent<Marker>();

        Assert.Equal(new[] { ma }, StuffUtility.GetFirstLevelChildren<Marker>(parent.Transform, false));
        Assert.Equal(new[] { ma, mc }, StuffUtility.GetFirstLevelChildren<Marker>(parent.Transform, true));
    }

    /// <summary>
    /// Adding the component to an active object already counts one enable. The repeated calls must
    /// leave the counters alone, and a null object is accepted without an exception.
    /// </summary>
    [Fact]
    public void SetObjectActiveChangesOnlyWhenItDiffers()
    {
        using var t = new TestEngine();
        var go = new GameObject("o");
        Marker m = go.AddComponent<Marker>();
        StuffUtility.SetObjectActive(go, true);
        Assert.Equal((1, 0), (m.Enables, m.Disables));
        StuffUtility.SetObjectActive(go, false);
        StuffUtility.SetObjectActive(go, false);
        Assert.Equal((1, 1), (m.Enables, m.Disables));
        StuffUtility.SetObjectActive(null, true);
    }

    /// <summary>
    /// Code that runs later in the same frame still sees the children alive; they are gone only
    /// once the frame has been stepped.
    /// </summary>
    [Fact]
    public void DestroyAllChildrenDefersToTheEndOfTheFrame()
    {
        using var t = new TestEngine();
        var parent = new GameObject("p");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject("k" + i)).ToList();
        foreach (var k in kids) k.Transform.SetParent(parent.Transform);
        StuffUtility.DestroyAllChildren(parent.Transform);
        Assert.All(kids, k => Assert.True(k.IsAlive));
        t.Frames(1);
        Assert.All(kids, k => Assert.False(k.IsAlive));
        Assert.True(parent.IsAlive);
    }

    /// <summary>
    /// The input list is consumed, so a caller must keep the returned one. Sorting the result shows
    /// that nothing was lost or doubled.
    /// </summary>
    [Fact]
    public void ShuffleListMovesEveryElementAndEmptiesItsInput()
    {
        var input = Enumerable.Range(0, 50).ToList();
        List<int> shuffled = input.ShuffleList();
        Assert.Empty(input);
        Assert.Equal(Enumerable.Range(0, 50), shuffled.Order());
        Assert.Empty(new List<int>().ShuffleList());
    }

    /// <summary>
    /// Both halves start from seed 9. If the shuffle drew from GameRandom, the value read after it
    /// would no longer be the first of the sequence.
    /// </summary>
    [Fact]
    public void ShuffleListLeavesTheEngineSequenceAlone()
    {
        GameRandom.InitState(9);
        float expected = GameRandom.Value;
        GameRandom.InitState(9);
        _ = Enumerable.Range(0, 10).ToList().ShuffleList();
        Assert.Equal(expected, GameRandom.Value);
    }

    /// <summary>
    /// Empty lists give the type's default, so for integers a 0 may mean "no element". Diff works
    /// both ways: 1 is only in the first list and 4 only in the second.
    /// </summary>
    [Fact]
    public void ListHelpersOnEmptyAndFullLists()
    {
        var empty = new List<int>();
        Assert.Equal(0, empty.FirstObject());
        Assert.Equal(0, empty.LastObject());
        Assert.Equal(0, empty.RandomObject());
        Assert.Null(new List<string>().LastObject());
        var list = new List<string> { "x", "y", "z" };
        Assert.Equal("x", list.FirstObject());
        Assert.Equal("z", list.LastObject());
        Assert.Contains(list.RandomObject(), list);
        Assert.True(list.IndexExist(2));
        Assert.False(list.IndexExist(3));
        Assert.False(list.IndexExist(-1));
        Assert.Equal(new[] { 1, 4 }, new List<int> { 1, 2, 3 }.Diff(new List<int> { 2, 3, 4 }));
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count, so shifting by -1 is shifting by 31.
    /// That is why an unknown name yields bit 31 and why CheckLayer accepts index -1 against that
    /// bit.
    /// </summary>
    [Fact]
    public void UnknownLayerNameGivesBit31AndProjectLayersGetTheirOwnBits()
    {
        Assert.Equal(1 << 31, GameLayers.MaskOf("No Such Layer"));
        GameLayers.DefineProjectLayers();
        GameLayers.DefineProjectLayers(); // a second call changes nothing
        var indices = GameLayers.ProjectLayerNames.Select(LayerNames.NameToLayer).ToList();
        Assert.All(indices, i => Assert.InRange(i, GameLayers.FirstProjectLayer, 31));
        Assert.Equal(indices.Count, indices.Distinct().Count());
        Assert.Equal(1 << LayerNames.NameToLayer("Obstacle"), GameLayers.ObstacleLayer);
        Assert.Equal(1 << LayerNames.NameToLayer("Pen"), GameLayers.PenLayer);
        Assert.Equal(1 << 2, GameLayers.IgnoreRaycast);
        Assert.True(GameLayers.CheckLayer(LayerNames.NameToLayer("Switcher"), GameLayers.SwitcherLater));
        Assert.False(GameLayers.CheckLayer(LayerNames.NameToLayer("Switcher"), GameLayers.PenLayer));
        Assert.True(GameLayers.CheckLayer(-1, 1 << 31));
    }

    /// <summary>
    /// The parent stands at x = 10, so a global x of 4 means a local x of 4 - 10 = -6, while y and
    /// z keep their values. ResetTransform works on the local values, which puts the child back on
    /// its parent and not at the world origin.
    /// </summary>
    [Fact]
    public void TransformSettersReplaceOneComponent()
    {
        using var t = new TestEngine();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.SetGlobalX(4f);
        Assert.Equal(new Vector3(-6f, 2f, 3f), child.Transform.LocalPosition);
        child.Transform.SetLocalZ(7f);
        Assert.Equal(new Vector3(4f, 2f, 7f), child.Transform.Position);
        child.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        child.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        child.Transform.ResetTransform();
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, child.Transform.LocalRotation);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
    }

    [Fact]
    public void CachedTransformIsTheComponentsOwn()
    {
        using var t = new TestEngine();
        var go = new GameObject("o");
        Assert.Same(go.Transform, go.AddComponent<BaseObject>().CachedTransform);
        Assert.Same(go.Transform, go.AddComponent<ExtendedBehaviour>().CachedTransform);
    }
}
