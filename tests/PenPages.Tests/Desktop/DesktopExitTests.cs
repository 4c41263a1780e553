/*
 * Starts the built desktop program with real arguments and judges it by its exit code, its two
 * output streams and the files it leaves. Each test prepares paths in its own TestFolder, passes
 * them through Run, and examines the RunResult. Code 2 stands for an unusable data folder, 1 for a
 * screenshot that could not be written, and 0 for a normal end. Cases that rely on /proc or /sys
 * return early where those folders do not exist.
 */
using System.Diagnostics;
using PenPages.Platform;

namespace PenPages.Tests.Desktop;

/// <summary>Runs the desktop program as a child process and checks how it ends on paths it cannot use.</summary>
public sealed class DesktopExitTests : IDisposable
{
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> UnusableDataFolders => new()
    {
        "file",
        "under a file",
        "cannot be created",
        "cannot be written",
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void AnUnusableDataFolderEndsTheRunAtOnceWithOneLineAndCodeTwo(string kind)
    {
        string file = folder.Write("README.md", "a file");
        // The first two paths fail on any system, since a file cannot serve as a folder or contain
        // one. The last two need the kernel's own file systems, which refuse new entries, and give
        // null where these are missing.
        string? dataDir = kind switch
        {
            "file" => file,
            "under a file" => Path.Combine(file, "data"),
            "cannot be created" => Directory.Exists("/proc/self") ? "/proc/penpages-data" : null,
            _ => Directory.Exists("/sys") ? "/sys" : null,
        };
        if (dataDir is null) return;

        var run = Run("--headless", "--frames", "60", "--data-dir", dataDir);

        Assert.Equal(2, run.Code);
        string line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("PenPages: cannot use the data folder '" + dataDir + "': ", line);
        Assert.Equal("", run.Output);
        // The file that stood in the way must come through the failed start unchanged.
        Assert.Equal("a file", File.ReadAllText(file));
    }

    [Fact]
    public void TheDataFolderFromTheEnvironmentIsCheckedToo()
    {
        string file = folder.Write("data", "a file");

        var run = Run(new Dictionary<string, string> { [DataPaths.DataDirEnvironmentVariable] = file }, "--headless", "--frames", "5");

        Assert.Equal(2, run.Code);
        Assert.Equal("PenPages: cannot use the data folder '" + file + "': it is a file", Assert.Single(run.ErrorLines));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under a file")]
    [InlineData("cannot be written")]
    public void AScreenshotThatCannotBeWrittenGivesOneLineAndCodeOne(string kind)
    {
        string file = folder.Write("README.md", "a file");
        // The data folder is usable in these cases, so the program gets past its start-up check
        // and fails at the screenshot, which is why the code is 1 and not 2.
        string? shot = kind switch
        {
            "folder" => folder.Path,
            "under a file" => Path.Combine(file, "shot.png"),
            _ => Directory.Exists("/sys") ? "/sys/shot.png" : null,
        };
        if (shot is null) return;

        var run = Run("--headless", "--frames", "5", "--data-dir", folder.File("data"), "--screenshot", shot);

        Assert.Equal(1, run.Code);
        Assert.StartsWith("PenPages: cannot write the screenshot '" + shot + "': ", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void ARunKeepsItsLogInTheDataFolderAndATruncatedKitStorageAside()
    {
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        const string id = "0f8c2d1e-5b7a-4c3e-9a21-7d6e5f4c3f2a";
        // The text breaks off inside the value true, so it is not valid JSON, but the identifier
        // before the break is complete and can still be recovered.
        File.WriteAllText(Path.Combine(data, "pimlex.json"), "{\"idfv\":\"" + id + "\",\"consetWasGranted\":tr");

        var first = Run("--headless", "--frames", "60", "--data-dir", data);
        // The second start moves the first run's log to the previous-run name, so the storage
        // error and the 60 frames are looked for there and the 10 frames in the current log.
        var second = Run("--headless", "--frames", "10", "--data-dir", data);

        Assert.Equal(0, first.Code);
        Assert.Equal(0, second.Code);
        Assert.Single(Directory.GetFiles(data, "pimlex.json.broken-*"));
        // The broken file is kept under another name, and the new storage carries on with the old
        // identifier.
        Assert.Contains(id, File.ReadAllText(Path.Combine(data, "pimlex.json")));
        string previous = File.ReadAllText(Path.Combine(data, LogFile.PreviousRunFileName));
        string current = File.ReadAllText(Path.Combine(data, LogFile.RunFileName));
        Assert.Contains("Pimlex storage init exception: ", previous);
        Assert.Contains("Ran 60 frames headless", previous);
        Assert.Contains("Ran 10 frames headless", current);
        // The identifier belongs in the storage file alone; it must not leak into either log or
        // the error output, even when the damaged text is being reported.
        Assert.DoesNotContain(id, previous + current + first.Error + second.Error);
    }

    [Fact]
    public void HelpSaysWhereTheLogIs()
    {
        string data = folder.File("data");

        var run = Run("--help", "--data-dir", data);

        Assert.Equal(0, run.Code);
        Assert.Contains(Path.Combine(data, LogFile.RunFileName), run.Output);
        Assert.Contains(LogFile.PreviousRunFileName, run.Output);
        // Asking for help names the log's path without creating the data folder.
        Assert.False(Directory.Exists(data));
    }

    private sealed record RunResult(int Code, string Output, string Error)
    {
        /// <summary>
        /// Trimming removes the carriage return that Windows line ends leave after the split, and
        /// blank lines are dropped, so the tests count lines with text.
        /// </summary>
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static RunResult Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    private static RunResult Run(Dictionary<string, string> environment, params string[] args)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet host to use, so the child runs on that one;
        // otherwise "dotnet" is looked up on the search path.
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PenPages.Desktop.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // The child inherits this process's environment, so a data folder set there is removed
        // first. The test's own values go in afterwards, which lets a test set that same variable
        // on purpose.
        start.Environment.Remove(DataPaths.DataDirEnvironmentVariable);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using Process process = Process.Start(start)!;
        // Both streams are read while the child runs. If nobody emptied them, a full pipe would
        // block the child and the wait below would run into its limit of 60 seconds.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Killing the whole tree also ends processes the child started, which would otherwise
            // outlive the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the desktop program did not end");
        }
        return new RunResult(process.ExitCode, output.Result, error.Result);
    }
}
