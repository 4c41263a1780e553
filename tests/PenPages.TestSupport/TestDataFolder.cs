using PenPages.Platform;

namespace PenPages.Testing;

public static class TestDataFolder
{
    /// <summary>Points the per-user data folder at a temp folder, so no test can write to the real one.</summary>
    public static void UseTemp()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable)))
        {
            Environment.SetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable,
                Path.Combine(Path.GetTempPath(), "penpages-tests-data-" + Environment.ProcessId));
        }
    }
}
