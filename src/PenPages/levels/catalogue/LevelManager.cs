using System.Diagnostics.CodeAnalysis;
using PenPages.Platform;

namespace PenPages;

/// <summary>The level catalogue (stand-in: the two lookups the environment makes).</summary>
public sealed class LevelManager : ScriptableSingleton<LevelManager>
{
    public List<Book> books = new();
    public EnvironmentDescs environmentDescriptions = new();

    /// <summary>The first book template whose object name is <paramref name="name"/>.</summary>
    public bool TryGetBookTemplate(string name, [NotNullWhen(true)] out Book? book)
    {
        book = books.FirstOrDefault(b => EngineObject.Alive(b) && b.GameObject.Name == name);
        return book is not null;
    }

    /// <summary>The first environment description whose key is <paramref name="key"/>.</summary>
    public bool TryGetEnvironmentDesc(string key, [NotNullWhen(true)] out EnvironmentDesc? desc)
    {
        desc = environmentDescriptions.environmentDescs.FirstOrDefault(d => d.environmentKey == key);
        return desc is not null;
    }
}
