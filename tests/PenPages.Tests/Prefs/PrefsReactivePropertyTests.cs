/*
 * Covers the reactive properties that mirror one preference key each, in their int, float, bool,
 * string, date and JSON variants. A property reads its key once at construction, falling back to
 * the given default, and afterwards writes the key on each real change before telling its
 * subscribers. Writes stay unflushed in the store, so the tests look at Store directly for the
 * pending value and restart the engine to see what lasts.
 */
using PenPages.Platform;
using R3;

namespace PenPages.Tests.Preferences;

public sealed class PrefsReactivePropertyTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private static PreferenceStore Store => Prefs.Store;

    /// <summary>
    /// Taking the default must not store it: the key stays absent and the store clean, so a later
    /// change of default would still reach users who never changed the value.
    /// </summary>
    [Fact]
    public void ConstructionReadsAndWritesNothing()
    {
        var gems = new IntPrefsReactiveProperty("gems_count", 0);
        var volume = new FloatPrefsReactiveProperty("volume", 0.5f);
        var sound = new BoolPrefsReactiveProperty("use_sound", true);
        var name = new StringPrefsReactiveProperty("name", "");
        var date = new DateTimePrefsReactiveProperty("date", DateTime.MinValue);
        var json = new JsonSerializePrefsReactiveProperty<Record>("record", new Record());

        Assert.Equal(0, gems.Value);
        Assert.Equal(0.5f, volume.Value);
        Assert.True(sound.Value);
        Assert.Equal("", name.Value);
        Assert.Equal(DateTime.MinValue, date.Value);
        Assert.Equal(0, json.Value.count);
        Assert.Empty(Store.Keys);
        Assert.False(Store.IsDirty);
    }

    [Fact]
    public void ConstructionPicksUpTheStoredValue()
    {
        Store.SetInt("gems_count", 42);
        // Written through CustomPlayerPrefs because booleans are stored as ints; the property must
        // read the same form.
        CustomPlayerPrefs.SetBool("use_sound", false, false);
        Store.SetString("record", "{\"count\":3,\"label\":\"x\"}");
        Assert.Equal(42, new IntPrefsReactiveProperty("gems_count", 0).Value);
        Assert.False(new BoolPrefsReactiveProperty("use_sound", true).Value);
        Record record = new JsonSerializePrefsReactiveProperty<Record>("record", new Record()).Value;
        Assert.Equal(3, record.count);
        Assert.Equal("x", record.label);
    }

    /// <summary>
    /// Equality is judged by content, so assigning an equal value is no change: no write, no
    /// notification.
    /// </summary>
    [Fact]
    public void EqualAssignmentWritesAndNotifiesNothing()
    {
        var gems = new IntPrefsReactiveProperty("gems_count", 0);
        var name = new StringPrefsReactiveProperty("name", "pen");
        var heard = new List<object>();
        // Subscribing delivers the current value at once; Skip(1) drops it so that only later
        // changes are heard.
        gems.Skip(1).Subscribe(v => heard.Add(v));
        name.Skip(1).Subscribe(v => heard.Add(v));

        gems.Value = 0;
        name.Value = new string("pen".ToCharArray()); // equal by content, another instance

        Assert.Empty(heard);
        Assert.Empty(Store.Keys);
    }

    /// <summary>
    /// The subscriber reads the store itself. Were it notified before the write, it would find no
    /// key and record -1 instead of 5.
    /// </summary>
    [Fact]
    public void ChangeWritesTheKeyBeforeSubscribersHearIt()
    {
        var gems = new IntPrefsReactiveProperty("gems_count", 0);
        int storedWhenHeard = -1;
        gems.Skip(1).Subscribe(_ => storedWhenHeard = Store.GetInt("gems_count", -1));

        gems.Value = 5;

        Assert.Equal(5, storedWhenHeard);
        Assert.Equal(5, gems.Value);
        Assert.True(Store.IsDirty); // unflushed
    }

    /// <summary>
    /// Each value differs from the default used when reading back, so a lost write cannot pass
    /// unnoticed.
    /// </summary>
    [Fact]
    public void ChangeSurvivesIntoANewRunAfterTheNextFlush()
    {
        new IntPrefsReactiveProperty("gems_count", 0).Value = 5;
        new BoolPrefsReactiveProperty("use_vibration", true).Value = false;
        new FloatPrefsReactiveProperty("progress", 0f).Value = 0.25f;
        new StringPrefsReactiveProperty("current_pen_name", "").Value = "CoilPen";
        var when = new DateTime(2023, 7, 9, 8, 0, 0, DateTimeKind.Utc);
        new DateTimePrefsReactiveProperty("date", DateTime.MinValue).Value = when;
        new JsonSerializePrefsReactiveProperty<Record>("record", new Record()).Value = new Record { count = 9, label = "nine" };

        Assert.False(File.Exists(Store.FilePath)); // nothing flushed yet
        // The file did not exist a line earlier, so the values read below got to disk as part of
        // the restart.
        engine.Restart();

        Assert.Equal(5, new IntPrefsReactiveProperty("gems_count", 0).Value);
        Assert.False(new BoolPrefsReactiveProperty("use_vibration", true).Value);
        Assert.Equal(0.25f, new FloatPrefsReactiveProperty("progress", 0f).Value);
        Assert.Equal("CoilPen", new StringPrefsReactiveProperty("current_pen_name", "").Value);
        Assert.Equal(when, new DateTimePrefsReactiveProperty("date", DateTime.MinValue).Value);
        Record record = new JsonSerializePrefsReactiveProperty<Record>("record", new Record()).Value;
        Assert.Equal((9, "nine"), (record.count, record.label));
    }

    /// <summary>
    /// Properties on one key are not linked: each keeps the value it read or was last given, and
    /// the store holds the last write. Here a stays 3, b is 4 and the key ends at 4.
    /// </summary>
    [Fact]
    public void TwoValuesOnOneKeyKeepTheirOwnCurrentValue()
    {
        var a = new IntPrefsReactiveProperty("shared", 0);
        var b = new IntPrefsReactiveProperty("shared", 0);
        a.Value = 3;
        Assert.Equal(0, b.Value);
        b.Value = 4;
        Assert.Equal(3, a.Value);
        Assert.Equal(4, Store.GetInt("shared"));
    }

    [Fact]
    public void JsonVariantStoresTheSerialisedCurrentValue()
    {
        var json = new JsonSerializePrefsReactiveProperty<Record>("record", new Record());
        json.Value = new Record { count = 2, label = "two" };
        Assert.Equal(json.Serialize(), Store.GetString("record"));
        Assert.Contains("\"count\":2", Store.GetString("record"));
    }

    /// <summary>
    /// Broken syntax, valid JSON of the wrong shape and a literal null all give the very fallback
    /// instance passed in, so Value is not null even when "null" was stored.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void UnreadableJsonGivesTheDefaultWithAWarning(string stored)
    {
        Store.SetString("record", stored);
        var fallback = new Record { count = -1 };
        Assert.Same(fallback, new JsonSerializePrefsReactiveProperty<Record>("record", fallback).Value);
        Assert.True(engine.Logged("Stored value record"));
    }

    /// <summary>
    /// A bad date must not make the constructor throw; the default is used as if the key were
    /// missing.
    /// </summary>
    [Fact]
    public void UnreadableDateGivesTheDefaultAtConstruction()
    {
        Store.SetString("date", "not a date");
        Assert.Equal(DateTime.MinValue, new DateTimePrefsReactiveProperty("date", DateTime.MinValue).Value);
    }

    /// <summary>
    /// Public fields are what the JSON holds, under these exact names. With no Equals of its own, a
    /// new Record differs from an old one by default even when the contents match.
    /// </summary>
    public sealed class Record
    {
        public int count;
        public string label = "";
    }
}
