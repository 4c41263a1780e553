/*
 * Covers two lookups by name: a map built from a list of keyed entries, and named string lists
 * read from JSON files in the content folder. Both gather their data once and then answer from it,
 * so the tests also add data afterwards and expect it to stay unseen. TempContent gives each test
 * its own content folder.
 */
using PenPages.Platform;

namespace PenPages.Tests.ResourceRefs;

public sealed class ResourceMapAndListTests : IDisposable
{
    private readonly TestEngine test = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        content.Dispose();
        test.Dispose();
    }

    private sealed class Entry : IResource
    {
        public Entry(string key, int value) { ResourceKey = key; Value = value; }

        public string ResourceKey { get; }
        public int Value { get; }
    }

    [Fact]
    public void MapKeepsTheFirstEntryOfAKey()
    {
        var map = new ResourceMap<Entry>
        {
            resourceAssets = { new Entry("a", 1), null, new Entry("b", 2), new Entry("a", 3), new Entry(null!, 4) },
        };
        // The first lookup builds the map without an Initialize call. The null entry and the one
        // with a null key are skipped, and the second "a" loses to the first, so five items leave
        // two keys.
        Assert.Equal(1, map.GetResource("a")!.Value);
        Assert.Equal(2, map.GetResource("b")!.Value);
        Assert.Null(map.GetResource("c"));
        Assert.Null(map.GetResource(null));
        Assert.Equal(new[] { "a", "b" }, map.ResourcesNames);
        Assert.Equal(2, map.ResourcesMap.Count);

        // Built once: later authoring changes do not show.
        map.resourceAssets.Add(new Entry("c", 5));
        // Calling Initialize again must not rebuild the map.
        map.Initialize();
        Assert.Null(map.GetResource("c"));
    }

    [Fact]
    public void NamedListsAreFoundOnceByFileName()
    {
        content.Write("ColorsNames.json", "{\"elements\": [\"Red\", \"Blue\"]}");
        content.Write("lists/Shapes.json", "{\"elements\": [\"Circle\"]}");
        // Shares its file name with the list at the top of the folder, which is the one that must
        // win. Shapes shows that subfolders are searched too.
        content.Write("lists/ColorsNames.json", "{\"elements\": [\"Other\"]}");
        content.Write("PenSettings.json", "{\"speed\": 3}");

        Assert.True(MutableEnum.TryGetMutableEnum("ColorsNames", out MutableEnum? colors));
        Assert.Equal(new[] { "Red", "Blue" }, colors!.Elements);
        Assert.True(MutableEnum.TryGetMutableEnum("Shapes", out MutableEnum? shapes));
        Assert.Equal(new[] { "Circle" }, shapes!.Elements);
        // A settings file that is not a list is no list.
        Assert.False(MutableEnum.TryGetMutableEnum("PenSettings", out MutableEnum? none));
        Assert.Null(none);
        Assert.False(MutableEnum.TryGetMutableEnum("Missing", out _));
        Assert.False(MutableEnum.TryGetMutableEnum(null, out _));

        // Gathered once per run: a list added later is not seen.
        content.Write("Late.json", "{\"elements\": [\"x\"]}");
        Assert.False(MutableEnum.TryGetMutableEnum("Late", out _));
        Assert.Equal("DefaultValue", MutableEnum.DEFAULT_VALUE);
    }

    [Fact]
    public void ListAttributeLooksUpOnce()
    {
        content.Write("ColorsNames.json", "{\"elements\": [\"Red\"]}");
        var attribute = new MutableEnumAttribute("ColorsNames");
        // The constructor only stores the name; the list is looked up when Load is called.
        Assert.False(attribute.IsLoaded);
        attribute.Load();
        Assert.True(attribute.IsLoaded);
        Assert.Equal("ColorsNames", attribute.ResourceName);
        Assert.Equal(new[] { "Red" }, attribute.CurrentMutableEnum!.Elements);
    }
}
