/*
 * Calls TestDataFolder.UseTemp from a module initializer, so it runs before the assembly's tests.
 */
using System.Runtime.CompilerServices;

namespace PenPages.Tests;

internal static class TestDataFolderGuard
{
    [ModuleInitializer]
    internal static void UseTempDataFolder() => TestDataFolder.UseTemp();
}
