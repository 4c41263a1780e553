using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// "--scene cover-blend": the closed first book on its table; after a moment its cover blends from the plain cloth
/// into its decorated picture, as after the decorate video. Once the blend has called back the run ends a moment
/// later with exit 0, so its last frame is the decorated cover.
/// "--scene covers": the five books closed side by side, decorated, for a picture of every cover.
/// </summary>
public static class CoverScenes
{
    public const string BlendName = "cover-blend";
    public const string AllName = "covers";

    public static void BuildBlend(Scene scene)
    {
        BookTable.Camera();
        var (_, book, _) = BookTable.Lay();
        var cover = book?.GetComponent<BookCover>();
        if (book is null || cover is null)
        {
            TestScenes.ExitCode = 1;
            return;
        }
        TestScenes.ExitCode = 1;
        cover.SetText("1");
        cover.upgradeDuration = 1.5f;
        cover.Invoke(() => cover.UpgradeCover(false, () =>
        {
            TestScenes.ExitCode = 0;
            Log.Info("Cover blend done");
            cover.Invoke(Application.Quit, 0.3f);
        }), 0.5f);
    }

    public static void BuildAll(Scene scene)
    {
        var cam = BookTable.Camera();
        cam.Transform.Position = new Vector3(0f, 98f, -42f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));
        var (environment, table, _) = BookTable.Lay();
        if (table is not null) table.GameObject.SetActive(false);
        environment?.Transform.Find("Props")?.GameObject.SetActive(false);
        RenderSettings.Fog = false;
        for (int i = 0; i < BookTemplates.Books.Count; i++)
        {
            var template = Engine.Current.Templates.Get(BookTemplates.Books[i].Name)!;
            float x = (i % 3 - 1) * 16f, z = i < 3 ? 12f : -10f;
            var book = EngineObject.Instantiate(template, new Vector3(x + (i < 3 ? 0f : 8f), 0, z), Quaternion.Identity);
            book.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            var cover = book.GetComponent<BookCover>()!;
            cover.SetText((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            cover.UpgradeCover(true, null);
        }
    }
}
