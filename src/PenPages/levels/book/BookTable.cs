using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Lays the book on the table: the camera over it, the "BookEnvironment" with its book, a page and the box.
/// The game scene uses it until the flow builds the stages, and the book test scenes share it.
/// </summary>
public static class BookTable
{
    public static Camera Camera()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = BookLook.Sky;
        cam.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 45f, -21.5f);
        camera.Transform.LookAt(new Vector3(0.4f, 0f, 2.6f));
        RenderSettings.AmbientLight = new Color(0.4f, 0.41f, 0.47f);
        return cam;
    }

    /// <summary>The environment from its template, initialised for an ordinary page, with its book closed on a fresh page and the box hidden.</summary>
    public static (Environment? Environment, Book? Book, Box? Box) Lay()
    {
        // The catalogue makes it (and knows it as the current one); its first environment is the book table.
        var environment = LevelManager.Instance.SetEnvironment(EnvironmentTemplates.BookEnvironmentName, null, true);
        if (environment is null) return (null, null, null);
        // The paper and the table take their tones from the first book's colour scheme.
        if (LevelManager.Instance.EnvironmentDescs.FirstOrDefault() is { } first) MarkerColorManager.Instance.ApplyColorScheme(first.colorSchemeName);
        environment.SetDefaultStage();
        var book = environment.CreateBook();
        if (book is null) return (environment, null, null);
        book.Initialize(environment);
        book.SetupPage();
        book.CloseBook(false, 0f, null);
        var box = book.CreateBox(true);
        return (environment, book, box);
    }
}
