using PenPages.Platform;

namespace PenPages.Tests.ResourceRefs;

/// <summary>Points the content folder at a fresh temp folder (inside a parent that tests may write beside) for one test.</summary>
internal sealed class TempContent : IDisposable
{
    private readonly string previous = DataPaths.ContentPath;

    public TempContent()
    {
        Parent = Path.Combine(Path.GetTempPath(), "penpages-content-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Parent, "content");
        Directory.CreateDirectory(Folder);
        DataPaths.ContentPath = Folder;
    }

    public string Parent { get; }
    public string Folder { get; }

    public void Write(string relative, string text)
    {
        string file = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        DataPaths.ContentPath = previous;
        try { Directory.Delete(Parent, recursive: true); } catch (IOException) { }
    }
}
