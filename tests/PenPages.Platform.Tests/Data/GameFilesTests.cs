/*
 * Checks GameFiles, which reads, writes and deletes files by relative name below a base folder,
 * and the choice of the persistent data folder in DataPaths. Failures come back as null or false
 * plus a logged error, so the tests look at the return value, the disk and the LogCapture
 * together. The last test changes process-wide settings and puts them back itself.
 */
namespace PenPages.Platform.Tests.Data;

public sealed class GameFilesTests : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void WritesReadsAndDeletesInsideTheBaseFolder()
    {
        var files = new GameFiles(folder.File("data"));

        Assert.True(files.WriteText("cache/config.json", "{\"a\":1}"));
        Assert.True(files.Exists("cache/config.json"));
        Assert.Equal("{\"a\":1}", files.ReadText("cache/config.json"));
        // Writing goes through a temporary file beside the target, which must be gone once the
        // write has succeeded.
        Assert.False(File.Exists(AtomicFile.TempPathFor(folder.File("data/cache/config.json"))));
        Assert.True(files.WriteBytes("cache/config.json", [65]));
        Assert.Equal("A", files.ReadText("cache/config.json"));
        Assert.True(files.Delete("cache/config.json"));
        Assert.False(files.Exists("cache/config.json"));
        Assert.Null(files.ReadText("cache/config.json"));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("C:\\x")]
    [InlineData("..\\x")]
    [InlineData("")]
    public void PathsLeavingTheBaseFolderAreRefused(string name)
    {
        // The base folder is the data subfolder, so these two files lie just outside it. "../x"
        // would reach x, and "a/../../b" would climb out to b.
        folder.Write("x", "outside");
        folder.Write("b", "outside");
        var files = new GameFiles(folder.File("data"));

        Assert.Null(files.ReadText(name));
        Assert.False(files.WriteText(name, "overwritten"));
        Assert.False(files.Delete(name));
        Assert.Equal("outside", File.ReadAllText(folder.File("x")));
        // One error for each refused call: the read, the write and the delete.
        Assert.Equal(3, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFile()
    {
        var files = new GameFiles(folder.Path);
        files.WriteText("save.json", "old");
        // A folder under the temporary file's name makes the write fail before the target is
        // touched.
        Directory.CreateDirectory(AtomicFile.TempPathFor(folder.File("save.json")));

        Assert.False(files.WriteText("save.json", "new"));
        Assert.Equal("old", files.ReadText("save.json"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void CommandLineDataDirMovesThePersistentFolderAndIsRemovedFromTheArguments()
    {
        string? before = Environment.GetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable);
        try
        {
            // The option and its value are both taken out, and the other arguments keep their
            // order. The form with an equals sign is tried below.
            string[] rest = DataPaths.ApplyCommandLine(["--windowed", "--data-dir", folder.File("d1"), "x"]);
            Assert.Equal(new[] { "--windowed", "x" }, rest);
            Assert.Equal(folder.File("d1"), DataPaths.PersistentDataPath);
            Assert.True(Directory.Exists(folder.File("d1")));

            DataPaths.ApplyCommandLine(["--data-dir=" + folder.File("d2")]);
            Assert.Equal(folder.File("d2"), DataPaths.PersistentDataPath);

            // With no path set explicitly, the lookup falls back to the environment variable.
            DataPaths.PersistentDataPath = null!;
            Environment.SetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable, folder.File("d3"));
            Assert.Equal(folder.File("d3"), DataPaths.PersistentDataPath);
        }
        finally
        {
            // Both the variable and the static path outlive the test, so they are restored even
            // when an assertion fails.
            Environment.SetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable, before);
            DataPaths.PersistentDataPath = null!;
        }
    }
}
