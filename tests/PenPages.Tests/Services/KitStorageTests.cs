/*
 * Tests how KitStorage survives a damaged storage file. The constructor reads the file; if that
 * fails, the old content is moved aside under a ".broken-" name, whatever can be recovered is
 * kept, and a fresh file is written. Tests plant content first, then create a KitStorage, and
 * often create a second one to prove that the state reached the disk and not just memory.
 */
using System.Text;
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages.Tests.Services;

public sealed class KitStorageTests
{
    private const string Id = "0f8c2d1e-5b7a-4c3e-9a21-7d6e5f4c3f2a";

    private static string StorageFile(TestEngine t) => Path.Combine(t.DataFolder, KitStorage.FileName);

    /// <summary>
    /// Lists files and folders alike, since a folder in the file's place is set aside under the
    /// same name pattern.
    /// </summary>
    private static string[] Copies(TestEngine t) => Directory.GetFileSystemEntries(t.DataFolder, KitStorage.FileName + ".broken-*");

    /// <summary>
    /// Three rows still hold the identifier as an idfv entry: truncated, deep nesting and wrong
    /// type. The array row holds the same identifier but without the idfv name, so it must not be
    /// recovered.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"idfv\":\"" + Id + "\",\"consetWasGranted\":true,\"rateAppPopupWasShowed\":true,\"adsGroupPeri") },
        { "binary", new byte[] { 0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80, 0xC3, 0x28, 0x00 } },
        { "array", Encoding.UTF8.GetBytes("[\"" + Id + "\"]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "deep nesting", Encoding.UTF8.GetBytes("{\"idfv\":\"" + Id + "\",\"adsGroupPeriodEnds\":" + new string('[', 5000) + new string(']', 5000) + "}") },
        { "wrong type", Encoding.UTF8.GetBytes("{\"idfv\":\"" + Id + "\",\"consetWasGranted\":\"yes\"}") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsKeptAsideAndAFreshOneWritten(string name, byte[] content)
    {
        using var t = new TestEngine();
        File.WriteAllBytes(StorageFile(t), content);

        string id = new KitStorage().DeviceId();

        string copy = Assert.Single(Copies(t));
        Assert.Equal(content, File.ReadAllBytes(copy));
        // The fresh file is sound and holds the identifier in use.
        Assert.True(JsonUtil.TryFromJson(File.ReadAllText(StorageFile(t)), out StorageData? fresh), name);
        Assert.Equal(id, fresh!.idfv);
        // Works out from the raw bytes whether recovery is due; the identifier and the warning
        // text must then both agree with it.
        bool held = Encoding.UTF8.GetString(content).Contains("\"idfv\":\"" + Id + "\"", StringComparison.Ordinal);
        Assert.Equal(held, id == Id);
        Assert.True(Guid.TryParse(id, out _));
        var warning = Assert.Single(t.Messages, m => m.Level == LogLevel.Warning);
        Assert.StartsWith("Pimlex storage init exception: ", warning.Message);
        Assert.Contains(held ? "the device identifier was recovered" : "a new device identifier was made", warning.Message);
        // The warning tells what happened to the identifier without printing it.
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(Id, StringComparison.Ordinal));

        // The next run reads the fresh file and keeps no further copy.
        Assert.Equal(id, new KitStorage().DeviceId());
        Assert.Single(Copies(t));
    }

    [Fact]
    public void ACutOffFileKeepsTheConsentAndRatePromptFlagsItStillHolds()
    {
        using var t = new TestEngine();
        // The cut falls inside the third name, after two complete flags, so both can still be
        // recovered from text that no longer parses.
        File.WriteAllText(StorageFile(t), "{\"idfv\":\"" + Id + "\",\"consetWasGranted\":true,\"rateAppPopupWasShowed\":true,\"adsGr");

        StorageData data = new KitStorage().Data;

        Assert.Equal(Id, data.idfv);
        Assert.True(data.consetWasGranted);
        Assert.True(data.rateAppPopupWasShowed);
        // A second instance reads the rewritten file, so the recovered flag was saved as well.
        Assert.True(new KitStorage().Data.rateAppPopupWasShowed);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsMovedAsideAndTheKitGoesOn()
    {
        using var t = new TestEngine();
        Directory.CreateDirectory(StorageFile(t));

        var storage = new KitStorage();
        string id = storage.DeviceId();
        // Changes to Data stay in memory until Save, whose true result shows the path is writable
        // once the folder has been moved.
        storage.Data.rateAppPopupWasShowed = true;

        Assert.True(storage.Save());
        Assert.Single(Copies(t));
        Assert.Equal(id, new KitStorage().DeviceId());
        Assert.True(new KitStorage().Data.rateAppPopupWasShowed);
    }

    [Fact]
    public void AGoodFileIsReadAsItIsWithoutACopy()
    {
        using var t = new TestEngine();
        File.WriteAllText(StorageFile(t), "{\"idfv\":\"" + Id + "\",\"rateAppPopupWasShowed\":true}");

        var storage = new KitStorage();

        Assert.Equal(Id, storage.DeviceId());
        Assert.True(storage.Data.rateAppPopupWasShowed);
        Assert.Empty(Copies(t));
        Assert.DoesNotContain(t.Messages, m => m.Level >= LogLevel.Warning);
    }
}
