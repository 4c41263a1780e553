/*
 * Registers one small level template per key, wraps the keys in an in-memory LevelManager resource
 * and hands back LevelManager.Instance. The entry is stored under the class name in the static
 * Resources, so a test that calls Make ends with Forget.
 */
using PenPages.Platform;

namespace PenPages.Tests.Levels;

/// <summary>A catalogue built in the test: main levels, cover levels and books by key, each level a real template.</summary>
internal static class CatalogueFixture
{
    public static LevelManager Make(TestEngine t, string[] main, string[] covers, string[] books, string[]? proxies = null)
    {
        // A key named in more than one list gets a single template; without proxies the main and
        // cover keys serve as the proxy list too.
        foreach (string key in main.Concat(covers).Concat(proxies ?? Array.Empty<string>()).Distinct())
        {
            LevelBuilder.Register(t.Engine, key, LevelHarness.Text(key, new[] { 0f, 0f, 4f, 0f }, new[] { 0f, 1f, 4f, 1f }));
        }
        LevelDescription D(string k) => new() { levelKey = k, path = LevelBuilder.TemplatePrefix + k };
        var catalogue = new LevelManager
        {
            levelsDescriptions = main.Select(D).ToList(),
            bonusLevelsDescriptions = covers.Select(D).ToList(),
            levelsProxies = (proxies ?? main.Concat(covers).ToArray()).Select(D).ToList(),
            environmentDescriptions = new EnvironmentDescs
            {
                environmentDescs = books.Select(b => new EnvironmentDesc { environmentKey = b, bookName = "Book" + b }).ToList(),
            },
        };
        Resources.AddInMemory(nameof(LevelManager), catalogue);
        return LevelManager.Instance;
    }

    public static void Forget() => Resources.RemoveInMemory(nameof(LevelManager));
}
