/*
 * Pins how CustomPlayerPrefs maps booleans, dates and plain values onto the underlying preference
 * store, and when writes reach the disk. Tests write through one side and read through the other,
 * so the stored form is checked as well as the round trip. The last argument of each setter
 * decides whether the store is flushed at once; until then the change is held in memory and
 * Prefs.IsDirty is true.
 */
using PenPages.Platform;

namespace PenPages.Tests.Preferences;

public sealed class CustomPlayerPrefsTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private static PreferenceStore Store => Prefs.Store;

    /// <summary>
    /// Only 1 reads as true. A missing key and 1010 both give the caller's default, and the other
    /// values tried read as false even when the default is true.
    /// </summary>
    [Theory]
    // stored int (null = missing), GetBool(key), GetBool(key, true)
    [InlineData(null, false, true)]
    [InlineData(1, true, true)]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(-1, false, false)]
    [InlineData(1010, false, true)]
    public void BooleansReadBackFromTheStoredInt(int? stored, bool plain, bool withTrueDefault)
    {
        // A null row leaves the key unset, which is a different case from a stored 0.
        if (stored is int value) Store.SetInt("flag", value);
        Assert.Equal(plain, CustomPlayerPrefs.GetBool("flag"));
        Assert.Equal(withTrueDefault, CustomPlayerPrefs.GetBool("flag", true));
    }

    [Fact]
    public void BooleansAreStoredAsOneAndZero()
    {
        CustomPlayerPrefs.SetBool("on", true, false);
        CustomPlayerPrefs.SetBool("off", false, false);
        // The default of -5 is neither valid value, so a key that was never written cannot pass
        // for a stored 0.
        Assert.Equal(1, Store.GetInt("on", -5));
        Assert.Equal(0, Store.GetInt("off", -5));
        Assert.False(CustomPlayerPrefs.GetBool("off", true));
    }

    [Fact]
    public void MissingKeysGiveTheFixedDefaults()
    {
        Assert.Equal(0, CustomPlayerPrefs.GetInt("none"));
        Assert.Equal(7, CustomPlayerPrefs.GetInt("none", 7));
        Assert.Equal(0f, CustomPlayerPrefs.GetFloat("none"));
        Assert.Equal(0.5f, CustomPlayerPrefs.GetFloat("none", 0.5f));
        Assert.Equal("", CustomPlayerPrefs.GetString("none"));
        Assert.Equal("x", CustomPlayerPrefs.GetString("none", "x"));
        Assert.False(CustomPlayerPrefs.HasKey("none"));
    }

    [Fact]
    public void EmptyStoredStringIsKeptAsEmptyNotTheDefault()
    {
        CustomPlayerPrefs.SetString("name", "", false);
        Assert.True(CustomPlayerPrefs.HasKey("name"));
        Assert.Equal("", CustomPlayerPrefs.GetString("name", "fallback"));
    }

    /// <summary>
    /// ToBinary keeps the kind in the top two bits: UTC leaves the number positive, while local
    /// time sets the sign bit, hence the leading minus. Kind is asserted separately because
    /// DateTime equality compares ticks only.
    /// </summary>
    [Fact]
    public void DatesAreTheDecimalTextOfTheirBinaryForm()
    {
        var utc = new DateTime(2024, 3, 1, 12, 30, 0, DateTimeKind.Utc);
        CustomPlayerPrefs.SetDate("utc", utc, false);
        Assert.Equal(utc.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString("utc"));
        Assert.True(long.Parse(Store.GetString("utc"), System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal(utc, CustomPlayerPrefs.GetDate("utc", default));
        Assert.Equal(DateTimeKind.Utc, CustomPlayerPrefs.GetDate("utc", default).Kind);

        var local = new DateTime(2024, 3, 1, 12, 30, 0, DateTimeKind.Local);
        CustomPlayerPrefs.SetDate("local", local, false);
        Assert.StartsWith("-", Store.GetString("local"));
        DateTime back = CustomPlayerPrefs.GetDate("local", default);
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);
    }

    /// <summary>
    /// The rows cover no value, plain text, a fraction, a number too large for a long, and a long
    /// that is no valid date. Missing and empty are silent; the rest also log a message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")] // ticks beyond the last valid date
    public void UnreadableDatesGiveTheDefault(string? stored)
    {
        if (stored is not null) Store.SetString("date", stored);
        var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(fallback, CustomPlayerPrefs.GetDate("date", fallback));
        Assert.Equal(!string.IsNullOrEmpty(stored), engine.Logged("Stored date date"));
    }

    [Fact]
    public void WritesWaitForAFlushAndDeletionsFlush()
    {
        CustomPlayerPrefs.SetInt("a", 3, false);
        Assert.True(Prefs.IsDirty);
        // Flushing for "b" writes the whole store, so the pending "a" goes with it and nothing is
        // left dirty.
        CustomPlayerPrefs.SetInt("b", 4, true);
        Assert.False(Prefs.IsDirty);

        CustomPlayerPrefs.SetInt("c", 5, false);
        // Deleting takes no flush argument and flushes by itself, which also carries the unflushed
        // "c" to disk.
        CustomPlayerPrefs.DeleteKey("a");
        Assert.False(Prefs.IsDirty);
        // A second store on the same file sees only what was really written, not the first one's
        // memory.
        var reopened = new PreferenceStore(Store.FilePath);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(5, reopened.GetInt("c"));

        CustomPlayerPrefs.DeleteAll();
        Assert.False(Prefs.IsDirty);
        Assert.Empty(new PreferenceStore(Store.FilePath).Keys);
    }
}
