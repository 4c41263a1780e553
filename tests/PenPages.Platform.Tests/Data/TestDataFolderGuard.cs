/*
 * Calls TestDataFolder.UseTemp from a module initializer, before other code in this assembly runs.
 */
using System.Runtime.CompilerServices;

namespace PenPages.Platform.Tests.Data;

internal static class TestDataFolderGuard
{
    [ModuleInitializer]
    internal static void UseTempDataFolder() => TestDataFolder.UseTemp();
}
