using PenPages.Platform;

namespace PenPages.Tests.ResourceRefs;

/// <summary>Points the content folder at a fresh temp folder (inside a parent that tests may write beside) for one test.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly string previous = DataPaths.ContentPath;
    private readonly TestFolder parent = new();

    public TempContent()
    {
        Folder = parent.File("content");
        Directory.CreateDirectory(Folder);
        DataPaths.ContentPath = Folder;
    }

    public string Parent => parent.Path;
    public string Folder { get; }

    public void Write(string relative, string text) => parent.Write(Path.Combine("content", relative), text);

    public void Dispose()
    {
        DataPaths.ContentPath = previous;
        parent.Dispose();
    }
}
