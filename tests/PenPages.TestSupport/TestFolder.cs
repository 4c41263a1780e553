/*
 * Gives a test a private folder on disk, with helpers that write text or bytes below it and return
 * the full path.
 */
namespace PenPages.Testing;

/// <summary>A fresh folder under the system temp folder, deleted afterwards.</summary>
public sealed class TestFolder : IDisposable
{
    public TestFolder()
    {
        // System.IO.Path is spelled out because the Path property hides the class name in here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "penpages-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// The name must not be rooted, or Path.Combine would drop the folder and return it alone.
    /// </summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public string Write(string relative, string text)
    {
        string full = File(relative);
        // Lets the name contain subfolders that do not exist yet.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllText(full, text);
        return full;
    }

    public string Write(string relative, byte[] bytes)
    {
        string full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        try
        {
            // A file still in use or a folder already gone raises an IOException, which must not
            // fail the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
