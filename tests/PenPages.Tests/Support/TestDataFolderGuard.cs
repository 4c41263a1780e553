using System.Runtime.CompilerServices;

using PenPages.Platform;

namespace PenPages.Tests;

internal static class TestDataFolderGuard
{
    /// <summary>Points the per-user data folder at a temp folder, so no test can write to the real one.</summary>
    [ModuleInitializer]
    internal static void UseTempDataFolder()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable)))
        {
            Environment.SetEnvironmentVariable(DataPaths.DataDirEnvironmentVariable,
                Path.Combine(Path.GetTempPath(), "penpages-tests-data-" + Environment.ProcessId));
        }
    }
}
