/*
 * Checks how DataPaths judges a data folder or an output file before it is used. The checks return
 * null when the path is usable and otherwise a short reason, whose wording these tests pin down.
 * They work on real files in a TestFolder that is disposed after each test, apart from the cases
 * that use system folders.
 */
namespace PenPages.Platform.Tests.Data;

public sealed class DataFolderCheckTests : IDisposable
{
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AMissingFolderIsCreatedAndUsableAndTheProbeLeavesNothing()
    {
        string data = folder.File("a/b/data");

        Assert.Null(DataPaths.CheckUsable(data));

        Assert.True(Directory.Exists(data));
        // The check tries out writing in the folder, so an empty listing shows that its trial file
        // was removed again.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void AFileOrAPathUnderAFileIsRefusedAndNothingIsCreated()
    {
        string file = folder.Write("README.md", "text");

        Assert.Equal("it is a file", DataPaths.CheckUsable(file));
        // Neither x nor y exists, so the check has to climb to the nearest existing ancestor, find
        // a file there and name it.
        Assert.Equal("it lies under the file " + file, DataPaths.CheckUsable(Path.Combine(file, "x", "y")));
        Assert.Equal("text", File.ReadAllText(file));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedOrWrittenIsRefused()
    {
        // Refused even to root: nothing can be created under /proc, and /sys takes no new files.
        if (Directory.Exists("/proc/self"))
        {
            Assert.StartsWith("it cannot be created", DataPaths.CheckUsable("/proc/penpages-data"));
        }
        if (Directory.Exists("/sys"))
        {
            Assert.StartsWith("it cannot be written", DataPaths.CheckUsable("/sys"));
        }
    }

    [Fact]
    public void AFileToWriteIsCheckedWithItsFolder()
    {
        string file = folder.Write("README.md", "text");

        Assert.Null(DataPaths.CheckWritableFile(folder.File("shots/new/shot.png")));
        Assert.True(Directory.Exists(folder.File("shots/new")));
        // An existing file counts as writable, and the next line shows that checking it does not
        // truncate it.
        Assert.Null(DataPaths.CheckWritableFile(file));
        Assert.Equal("text", File.ReadAllText(file));
        Assert.Equal("it is a folder", DataPaths.CheckWritableFile(folder.Path));
        Assert.Equal("its folder is a file", DataPaths.CheckWritableFile(Path.Combine(file, "shot.png")));
        Assert.Equal("its folder lies under the file " + file, DataPaths.CheckWritableFile(Path.Combine(file, "a", "shot.png")));
    }

    [Fact]
    public void TheResolvedFolderIsNotCreated()
    {
        string data = folder.File("not-yet");
        try
        {
            DataPaths.PersistentDataPath = data;
            Assert.Equal(data, DataPaths.ResolvePersistentDataPath());
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            // The path is static state, so it is cleared even after a failed assertion, or later
            // tests would inherit this folder.
            DataPaths.PersistentDataPath = null;
        }
    }
}
