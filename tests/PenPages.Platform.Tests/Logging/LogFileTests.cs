/*
 * Covers the static LogFile in its two modes. Open appends to a given file and rotates it to an
 * old file by size, while OpenForRun starts a fresh file in a folder, keeps the previous run's and
 * stops at a limit. Tests write through Log, which reaches the file only while LogFile is open,
 * and then read the files back from a temporary folder.
 */
using PenPages.Platform.Tests.Data;

namespace PenPages.Platform.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly TestFolder folder = new();
    private readonly LogCapture quiet = new();

    /// <summary>
    /// LogFile is static, so a test that fails midway would leave it open for the next one. It is
    /// closed before the folder holding its file is disposed.
    /// </summary>
    public void Dispose()
    {
        LogFile.Close();
        quiet.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void EveryMessageIsAppendedWithTimeAndLevelAndIsOnDiskAtOnce()
    {
        string path = folder.File("logs/log.txt");
        folder.Write("logs/log.txt", "earlier run\n");

        Assert.True(LogFile.Open(path));
        Log.Info("started");
        Log.Warning("careful");
        Log.Error("broken");

        // Read while still open: lines are flushed as they are written.
        string[] lines = ReadShared(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The line from before Open survives, so opening appends and does not truncate.
        Assert.Equal("earlier run", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] started$", lines[1]);
        Assert.EndsWith("[Warning] careful", lines[2]);
        Assert.EndsWith("[Error] broken", lines[3]);

        LogFile.Close();
        Log.Info("after close");
        Assert.DoesNotContain("after close", File.ReadAllText(path));
        Assert.False(LogFile.IsOpen);
    }

    [Fact]
    public void AFileOverOneMebibyteIsRotatedToTheOldFile()
    {
        string path = folder.File("log.txt");
        Assert.True(LogFile.Open(path));
        string chunk = new('x', 1000);
        // 1100 lines of 1000 characters are at least 1,100,000 bytes, above the 1,048,576 of a
        // mebibyte, so rotation happens within the loop and "fresh" lands in the new file.
        for (int i = 0; i < 1100; i++)
        {
            Log.Info(chunk);
        }
        Log.Info("fresh");
        LogFile.Close();

        string old = LogFile.OldPathFor(path);
        Assert.Equal(folder.File("log.old.txt"), old);
        Assert.True(new FileInfo(old).Length > LogFile.MaxBytes);
        Assert.True(new FileInfo(path).Length < LogFile.MaxBytes);
        Assert.Contains("fresh", File.ReadAllText(path));
    }

    [Fact]
    public void ALargeFileFromAnEarlierRunIsRotatedWhenOpened()
    {
        // One byte over the limit, so the file must be rotated on opening, before anything is
        // written.
        string path = folder.Write("log.txt", new string('y', (int)LogFile.MaxBytes + 1));

        Assert.True(LogFile.Open(path));
        Log.Info("new run");
        LogFile.Close();

        Assert.StartsWith("yyyy", File.ReadAllText(folder.File("log.old.txt")));
        Assert.EndsWith("[Info] new run" + Environment.NewLine, File.ReadAllText(path));
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileGivesAWarning()
    {
        // A file takes the name that the log's folder would need, so the folder cannot be created.
        // Open must report this by false and a warning, not by throwing.
        folder.Write("blocker", "a file, not a folder");

        Assert.False(LogFile.Open(folder.File("blocker/log.txt")));
        Assert.False(LogFile.IsOpen);
        Assert.Equal(1, quiet.Count(LogLevel.Warning));
    }

    [Fact]
    public void EachRunWritesAFreshFileAndKeepsTheRunBefore()
    {
        // Already in the previous run's place, so the first run's file has to replace it on the
        // second opening; only two files may remain.
        folder.Write(LogFile.PreviousRunFileName, "two runs ago\n");

        Assert.True(LogFile.OpenForRun(folder.Path));
        Log.Info("first run");
        LogFile.Close();
        Assert.True(LogFile.OpenForRun(folder.Path));
        Log.Info("second run");

        Assert.Equal(folder.File(LogFile.RunFileName), LogFile.FilePath);
        string current = ReadShared(folder.File(LogFile.RunFileName));
        Assert.Contains("second run", current);
        Assert.DoesNotContain("first run", current);
        string previous = File.ReadAllText(folder.File(LogFile.PreviousRunFileName));
        Assert.Contains("first run", previous);
        Assert.DoesNotContain("two runs ago", previous);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void ARunsFileStopsAtItsLimitWithALastLine()
    {
        Assert.True(LogFile.OpenForRun(folder.Path));
        string line = new('x', 4000);
        // Counts only the message text. The time and level make each line in the file longer, so
        // the limit is surely reached by the end of the loop.
        for (long written = 0; written <= LogFile.MaxRunBytes; written += line.Length)
        {
            Log.Info(line);
        }
        Log.Info("after the limit");

        // Reaching the limit closes the file without a call to Close, which is why it can be read
        // normally below.
        Assert.False(LogFile.IsOpen);
        string text = File.ReadAllText(folder.File(LogFile.RunFileName));
        Assert.EndsWith("The log file is full; later lines go to standard error only", text.TrimEnd());
        Assert.DoesNotContain("after the limit", text);
        // The limit may be overshot by the line that crosses it, about 4000 bytes, and by the
        // closing notice.
        Assert.InRange(new FileInfo(folder.File(LogFile.RunFileName)).Length, LogFile.MaxRunBytes, LogFile.MaxRunBytes + 10_000);
    }

    private static string ReadShared(string path)
    {
        // The writer still has the file open, so the reader must share write access; on Windows
        // the open would fail otherwise.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
