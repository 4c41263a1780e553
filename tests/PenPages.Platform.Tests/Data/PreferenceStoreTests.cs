/*
 * Checks PreferenceStore, a typed key-value store kept in one JSON file, mostly by saving with one
 * instance and reading with a new one. A large part deals with broken files: the store keeps a
 * copy beside the file, writes back the entries it could read and logs a warning. Failures are
 * provoked by a folder in the temporary file's place, or by a callback that receives the name of
 * each step and may throw. The Tick tests pass in made-up times, so nothing waits. The last test
 * goes through the static Prefs class.
 */
using System.Text;

namespace PenPages.Platform.Tests.Data;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly LogCapture log = new();

    private string PrefsFile => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFileWithTheirKinds()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("gems_count", 1250);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.1f);
        // JSON has no number for NaN, so this value needs a form of its own in the file to
        // survive.
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Ünïcode \"quoted\"\n");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(PrefsFile);

        Assert.Equal(1250, reopened.GetInt("gems_count"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal("Ünïcode \"quoted\"\n", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // Loading fills in values without counting as a change, so a fresh store has nothing to
        // save.
        Assert.False(reopened.IsDirty);
        Assert.Contains("0.1", File.ReadAllText(PrefsFile));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void AKeyOfAnotherKindReadsAsTheDefault()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("i", 3);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");

        // Kinds are not converted: the int 3 is not read as 3.0, and the string "7" below is not
        // parsed as a number. The caller's default comes back instead.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        // A removal has to mark the store as changed, or the key would come back on the next
        // start.
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(new PreferenceStore(PrefsFile).HasKey("a"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(new PreferenceStore(PrefsFile).Keys);
    }

    [Fact]
    public void SettingTheSameValueAgainChangesNothing()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.Save();

        // The value is compared with the stored one, so writing an equal value causes no needless
        // save.
        store.SetInt("a", 1);

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void ASaveLeavesNoTemporaryFile()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);

        Assert.True(store.Save());
        Assert.False(File.Exists(AtomicFile.TempPathFor(PrefsFile)));
        // Counts everything in the folder, so a leftover under any other name would be caught too.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldFileAndStaysDirty()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("level", 4);
        store.Save();
        string before = File.ReadAllText(PrefsFile);
        // A folder with the temporary file's name makes the save fail, and deleting it below
        // clears the way again.
        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsFile));

        store.SetInt("level", 5);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(PrefsFile));
        // The store stays dirty and keeps 5 in memory, so the later Save needs no new SetInt to
        // write it.
        Assert.True(store.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(4, new PreferenceStore(PrefsFile).GetInt("level"));

        Directory.Delete(AtomicFile.TempPathFor(PrefsFile));
        Assert.True(store.Save());
        Assert.Equal(5, new PreferenceStore(PrefsFile).GetInt("level"));
    }

    /// <summary>
    /// The number is how many entries can be rescued. In "truncated", gems is complete before the
    /// text breaks off, so it counts as 1, and the unfinished key after it is lost. An entry must
    /// be an object with exactly one known kind and a fitting value, so a bare 5, 1.5 as an int, or
    /// int and float together give 0.
    /// </summary>
    public static TheoryData<string, byte[], int> BrokenFiles => new()
    {
        { "empty", Array.Empty<byte>(), 0 },
        { "truncated", Encoding.UTF8.GetBytes("{\"gems\":{\"int\":5},\"lev"), 1 },
        { "not json", Encoding.UTF8.GetBytes("not json at all"), 0 },
        { "binary", new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80, 0xC3, 0x28, 0x00 }, 0 },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]"), 0 },
        { "null", Encoding.UTF8.GetBytes("null"), 0 },
        { "deep nesting", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)), 0 },
        { "deep object", Encoding.UTF8.GetBytes("{\"a\":" + string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 201)), 0 },
        { "untyped entry", Encoding.UTF8.GetBytes("{\"gems\":5}"), 0 },
        { "wrong kind", Encoding.UTF8.GetBytes("{\"gems\":{\"int\":\"five\"}}"), 0 },
        { "fraction as int", Encoding.UTF8.GetBytes("{\"gems\":{\"int\":1.5}}"), 0 },
        { "two kinds", Encoding.UTF8.GetBytes("{\"gems\":{\"int\":1,\"float\":2}}"), 0 },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AnUnreadableFileIsKeptAsideAndASoundFileTakesItsPlace(string name, byte[] content, int readable)
    {
        File.WriteAllBytes(PrefsFile, content);

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal(readable, store.Keys.Count);
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        // The copy is compared byte by byte, since some of the cases are not valid text.
        Assert.Equal(content, File.ReadAllBytes(kept));
        // The live file is never absent: it now holds what could be read.
        Assert.Equal(readable, new PreferenceStore(PrefsFile).Keys.Count);
        Assert.False(store.IsDirty);
        // A second store was opened just above, so a single warning also shows that the rewritten
        // file was read without complaint.
        var warning = Assert.Single(log.Messages, m => m.Level == LogLevel.Warning);
        Assert.Contains(readable == 1 ? "1 entry kept" : readable + " entries kept", warning.Message);
        Assert.Contains(kept, warning.Message);

        // Saving writes the live file and leaves the copy alone.
        store.SetInt("gems", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal(1, new PreferenceStore(PrefsFile).GetInt("gems"));
        // The name serves as the failure message, to tell which case went wrong.
        Assert.True(Directory.GetFiles(folder.Path, "prefs.json.broken-*").Length == 1, name);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsMovedAsideAndAFileWritten()
    {
        Directory.CreateDirectory(PrefsFile);
        File.WriteAllText(Path.Combine(PrefsFile, "inside.txt"), "x");

        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);

        Assert.True(store.Save());
        // The folder is moved with its contents, so the file inside must turn up under the new
        // name.
        string kept = Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.broken-*"));
        Assert.True(File.Exists(Path.Combine(kept, "inside.txt")));
        Assert.Equal(1, new PreferenceStore(PrefsFile).GetInt("a"));
    }

    [Fact]
    public void AKillBetweenKeepingAsideAndWritingBackLeavesTheFileAndTheNextRunKeepsTheReadableEntries()
    {
        // Two entries can be read, gems and volume. The kind "bool" is not known to the store, and
        // level breaks off before its value.
        const string broken = "{\"gems\":{\"int\":250},\"volume\":{\"float\":0.5},\"bad\":{\"bool\":true},\"level\":{\"int\":";
        File.WriteAllText(PrefsFile, broken);

        // Throwing from the callback stands in for the process dying at that step. The exception
        // must leave the constructor, so the store may not swallow it.
        Assert.Throws<SimulatedKill>(() => new PreferenceStore(PrefsFile, step =>
        {
            if (step == "write-back") throw new SimulatedKill();
        }));

        // Killed with the copy made and nothing written: the old file is still in place.
        Assert.Equal(broken, File.ReadAllText(PrefsFile));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));

        // The next run finds the same broken file: it makes no second copy and writes back what it can read.
        var next = new PreferenceStore(PrefsFile);
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("2 entries kept"));
        var reopened = new PreferenceStore(PrefsFile);
        Assert.Equal(250, reopened.GetInt("gems"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Equal(2, reopened.Keys.Count);
        // The store that did the repair holds the rescued values itself, with no need to reopen
        // the file.
        Assert.Equal(250, next.GetInt("gems"));
    }

    [Fact]
    public void AKillWhileKeepingAsideLeavesTheBrokenFileInPlace()
    {
        File.WriteAllText(PrefsFile, "{\"gems\":{\"int\":7},");

        // Here the break comes one step earlier, before a copy is known to exist, so the original
        // must still be complete. The next start then rescues gems from it.
        Assert.Throws<SimulatedKill>(() => new PreferenceStore(PrefsFile, step =>
        {
            if (step == "keep-aside") throw new SimulatedKill();
        }));

        Assert.Equal("{\"gems\":{\"int\":7},", File.ReadAllText(PrefsFile));
        Assert.Equal(7, new PreferenceStore(PrefsFile).GetInt("gems"));
    }

    [Fact]
    public void ABrokenFileThatCannotBeReplacedAddsNoNewCopyOnEachRun()
    {
        File.WriteAllText(PrefsFile, "{\"gems\":{\"int\":7},");
        // An IOException is an expected failure, so unlike the simulated kill it must not escape
        // the constructor. The store goes on with what it read.
        Action<string> replaceFails = step =>
        {
            if (step is "write-back" or "save") throw new IOException("read-only file");
        };

        for (int run = 0; run < 3; run++)
        {
            var store = new PreferenceStore(PrefsFile, replaceFails);
            Assert.Equal(7, store.GetInt("gems"));
            // The file still holds the broken text, so the store stays dirty and a later save can
            // try again.
            Assert.True(store.IsDirty);
        }

        // Three runs met the same bytes and left one copy. A new copy on each start would slowly
        // fill the disk.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal("{\"gems\":{\"int\":7},", File.ReadAllText(PrefsFile));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void WhenNoCopyCanBeKeptTheBrokenFileIsNeverOverwritten()
    {
        File.WriteAllText(PrefsFile, "{\"gems\":{\"int\":7},");
        var store = new PreferenceStore(PrefsFile, step =>
        {
            if (step == "keep-aside") throw new IOException("disk full");
        });

        store.SetInt("gems", 8);

        // The callback lets the save step pass, so the refusal comes from the store itself: with
        // no copy made, overwriting would destroy the one remaining version of the data.
        Assert.False(store.Save());
        Assert.Equal("{\"gems\":{\"int\":7},", File.ReadAllText(PrefsFile));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
    }

    /// <summary>
    /// Derives straight from Exception, so a handler for IOException in the store does not catch
    /// it.
    /// </summary>
    private sealed class SimulatedKill : Exception
    {
    }

    [Fact]
    public void EntriesThatCanBeReadAreKeptWhenOthersAreBroken()
    {
        // The text is valid JSON, yet one entry of an unknown kind is enough for the file to be
        // copied aside and rewritten.
        File.WriteAllText(PrefsFile, "{\"good\":{\"int\":3},\"bad\":{\"bool\":true}}");

        var store = new PreferenceStore(PrefsFile);

        Assert.Equal(3, store.GetInt("good"));
        Assert.False(store.HasKey("bad"));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Contains("1 entry kept", Assert.Single(log.Messages).Message);
        Assert.Equal(3, new PreferenceStore(PrefsFile).GetInt("good"));
    }

    [Fact]
    public void ASecondDifferentBrokenFileInTheSameSecondGetsItsOwnName()
    {
        // The two texts differ, so the second needs a copy of its own. The stores open right after
        // each other, so a name built from the time in seconds alone could clash and lose the
        // first copy.
        File.WriteAllText(PrefsFile, "{");
        _ = new PreferenceStore(PrefsFile);
        File.WriteAllText(PrefsFile, "[");
        _ = new PreferenceStore(PrefsFile);

        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.json.broken-*").Length);
    }

    [Fact]
    public void TickSavesOnceTheFirstUnsavedChangeIsOneSecondOld()
    {
        var store = new PreferenceStore(PrefsFile);
        // The first change counts from the tick at 100.0, so the save is due at 101.0. The change
        // to b does not restart the wait; otherwise steady changes could put off saving for ever.
        // Both values are then written together.
        store.Tick(100.0);
        store.SetInt("a", 1);
        store.Tick(100.5);
        store.SetInt("b", 2);
        store.Tick(100.99);
        Assert.False(File.Exists(PrefsFile));
        Assert.True(store.IsDirty);

        store.Tick(101.0);

        Assert.False(store.IsDirty);
        Assert.Equal(2, new PreferenceStore(PrefsFile).GetInt("b"));
    }

    [Fact]
    public void AChangeBeforeTheFirstTickCountsFromThatTick()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);

        // No time is known when the value is set, so the wait starts here: 0.9 seconds later is
        // too early, and 6.0 is exactly one second.
        store.Tick(5.0);
        store.Tick(5.9);
        Assert.True(store.IsDirty);

        store.Tick(6.0);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void AFailingSafetySaveIsRetriedAfterTheDelayNotEveryFrame()
    {
        var store = new PreferenceStore(PrefsFile);
        // Blocks the save, so the attempt due at 1.0 fails.
        Directory.CreateDirectory(AtomicFile.TempPathFor(PrefsFile));
        store.Tick(0);
        store.SetInt("a", 1);

        // Ten ticks run from 1.0 to about 1.9. The bound is 1.95 because adding 0.1 repeatedly is
        // not exact, and a tick at 2.0 would already be the retry.
        for (double t = 1.0; t < 1.95; t += 0.1)
        {
            store.Tick(t);
        }

        // One error for ten ticks shows that a failed save waits a full second again and does not
        // flood the log.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Directory.Delete(AtomicFile.TempPathFor(PrefsFile));
        store.Tick(2.0);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void PrefsFacadeUsesTheCurrentStore()
    {
        try
        {
            // The store is static and shared by the process, so the test puts in one on its own
            // file and takes it out again in the finally block.
            Prefs.Store = new PreferenceStore(PrefsFile);
            Prefs.SetInt("k", 9);
            Prefs.SetString("s", "v");
            Assert.True(Prefs.IsDirty);
            Assert.True(Prefs.Save());

            Assert.Equal(9, new PreferenceStore(PrefsFile).GetInt("k"));
            Assert.Equal("v", Prefs.GetString("s"));
        }
        finally
        {
            Prefs.Store = null;
        }
    }
}
