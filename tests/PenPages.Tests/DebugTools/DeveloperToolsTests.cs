/*
 * Covers small developer helpers: the graph timelines, the script finder, the ruler, the enum
 * attribute and the identifier-saving test script. Each test builds its own objects in a
 * TestEngine that is created with the test class and disposed after the test. The component tests
 * set public fields first, then call the method that reads them and inspect the fields or children
 * it leaves behind.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.DebugTools;

public sealed class DeveloperToolsTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The hour and the kind are the same for every entry, so the day alone decides the sort order.
    /// </summary>
    private static Graph.GraphTimeline At(int day, double value) =>
        new() { CurrentDate = new DateTime(2026, 5, day, 12, 0, 0, DateTimeKind.Utc), value = value };

    [Fact]
    public void TimelinesSortByDateAndACopyStandsApart()
    {
        var graph = new Graph();
        graph.AddTimeline(At(3, 30));
        graph.AddTimeline(At(1, 10));
        graph.AddTimeline(At(2, 20));
        graph.AlignGraphTimeline();
        Assert.Equal(new[] { 1, 2, 3 }, graph.graph.Select(e => e.CurrentDate.Day));
        // The stored number is the date's ToBinary form, which encodes the kind as well as the
        // ticks, so the expected date has to be UTC too.
        Assert.Equal(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc).ToBinary(), graph.graph[0].dateTimeLong);

        var copy = graph.Duplicate();
        // Changing an entry, and not just adding one, shows that Duplicate copies the entries
        // themselves. A copied list with shared entries would show 99 here instead of 10.
        graph.graph[0].value = 99;
        graph.graph[0].CurrentDate = new DateTime(2030, 1, 1);
        graph.AddTimeline(At(4, 40));
        Assert.Equal(3, copy.graph.Count);
        Assert.Equal(10, copy.graph[0].value);
        Assert.Equal(1, copy.graph[0].CurrentDate.Day);
    }

    [Fact]
    public void ScriptFinderRecordsTheFirstObjectAndKnowsNoUnknownName()
    {
        var finder = new GameObject("finder").AddComponent<ScriptFinder>();
        var first = new GameObject("first");
        first.AddComponent<Ruler>();
        new GameObject("second").AddComponent<Ruler>();

        // The finder resolves the name with its namespace. Two objects carry a Ruler, and the
        // record keeps the one made first.
        finder.scriptName = "PenPages.Ruler";
        finder.FindScrips();
        Assert.Same(first, finder.ObjectsDict[typeof(Ruler)]);

        finder.scriptName = "PenPages.NoSuchThing";
        finder.FindScrips();
        Assert.True(t.Logged("Error type name"));
        // A failed lookup logs an error and leaves the earlier record in place, so the count is
        // still one.
        Assert.Single(finder.ObjectsDict);

        // A newer search replaces the older record with the first object found now.
        EngineObject.DestroyImmediate(first);
        finder.scriptName = "PenPages.Ruler";
        finder.FindScrips();
        Assert.Equal("second", finder.ObjectsDict[typeof(Ruler)].Name);

        finder.Clear();
        Assert.Empty(finder.ObjectsDict);
    }

    [Fact]
    public void RulerHandlesAreMadeOnceAndMeasure()
    {
        var ruler = new GameObject("ruler").AddComponent<Ruler>();
        ruler.drawSize = 1.5f;
        Transform start = ruler.StartTransform;
        Assert.Same(start, ruler.StartTransform);
        Assert.Equal("startTransform", start.Name);
        Assert.Equal(new Vector3(-3f, 0, 0), start.LocalPosition);
        Assert.Equal(new Vector3(0, 3f, 0), ruler.AngleTransform.LocalPosition);
        // The end handle has not been read before this call, so measuring has to bring it into
        // being if it is missing. With the start at x = -3 and a distance of 6, the end lies at x
        // = 3; moving it to x = 1 below gives 4.
        Assert.Equal(6f, ruler.CalculateDistance(), 4);
        Assert.Equal(3, ruler.Transform.ChildCount);
        ruler.EndTransform.Position = new Vector3(1f, 0, 0);
        Assert.Equal(4f, ruler.CalculateDistance(), 4);
        Assert.Equal(3, ruler.Transform.ChildCount);
        Assert.Equal((1.5f, Ruler.FontStyle.Bold, 20, true), (ruler.Size, ruler.fontStyle, ruler.textSize, ruler.hide));
    }

    /// <summary>
    /// Holds one member of each kind that the attribute must tell apart: two constants, a static
    /// readonly field and a method. Given the type alone, it lists the constants' values as text,
    /// "one" and "2", and passes over the other two.
    /// </summary>
    private static class Choices
    {
        public const string First = "one";
        public const int Second = 2;
        public static readonly string NotAConstant = "three";
        public static string[] Names() => new[] { "a", "b" };
    }

    [Fact]
    public void EnumAttributeListsItsStringsConstantsOrAMethodsResult()
    {
        Assert.Equal(new[] { "x", "y" }, new EnumAttribute("x", "y").ListForEnum);
        Assert.Equal(new[] { "1", "2.5" }, new EnumAttribute(new object[] { 1, 2.5 }).ListForEnum);
        Assert.Equal(new[] { "one", "2" }, new EnumAttribute(typeof(Choices)).ListForEnum);
        Assert.Equal(new[] { "a", "b" }, new EnumAttribute(typeof(Choices), nameof(Choices.Names)).ListForEnum);
    }

    [Fact]
    public void TestScriptSavesIdentifiersAndFindsTheObjectsAgain()
    {
        var target = new GameObject("target");
        target.AddComponent<ObjectIdentifier>().id = "t-1";
        var other = new GameObject("other");
        other.AddComponent<ObjectIdentifier>().id = "o-2";
        var plain = new GameObject("plain");

        var script = new GameObject("script").AddComponent<TestScript>();
        Assert.Equal("Hello", script.testString);
        Assert.Equal(new[] { 2, 43, 12 }, script.testClass.myArray);
        Assert.Equal(2, script.testClassArray.Length);
        script.someSceneObject = target;
        script.testClassArray[0] = new TestClass { go = other };
        script.testClassArray[1] = new TestClass { go = plain };
        // Saving copies each referenced object's identifier into the matching _id field. An object
        // without an ObjectIdentifier, such as plain, gives an empty string.
        script.OnSerialize();
        Assert.Equal("t-1", script.someSceneObject_id);
        Assert.Equal("o-2", script.testClassArray[0]!.go_id);
        Assert.Equal("", script.testClassArray[1]!.go_id);

        // Two references are cleared, so they can come back only by looking up the saved
        // identifiers. The reference to plain is left set, because an empty identifier must not
        // wipe a reference that is still there.
        script.someSceneObject = null;
        script.testClassArray[0]!.go = null;
        script.OnDeserialize();
        Assert.Same(target, script.someSceneObject);
        Assert.Same(other, script.testClassArray[0]!.go);
        Assert.Same(plain, script.testClassArray[1]!.go);
        new GameObject("c").AddComponent<TestCompression>();
        t.Frames(1);
    }
}
