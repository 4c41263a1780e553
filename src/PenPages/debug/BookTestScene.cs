using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// "--scene book": the book closed on the table opens, its box drops in beside it, and page after page waits
/// (rocking) for a swipe, turning by itself after a moment.
/// "--scene book-open" and "--scene book-turn" hold the open book, and a page swiped part of the way over,
/// still for a picture. "--scene boxes": the six pen boxes on the table.
/// </summary>
public static class BookTestScene
{
    public static void BuildOpen(Scene scene) => Hold(0f);

    public static void BuildTurn(Scene scene) => Hold(0.36f);

    private static void Hold(float turn)
    {
        BookTable.Camera();
        var (_, book, box) = BookTable.Lay();
        if (book is null)
        {
            TestScenes.ExitCode = 1;
            return;
        }
        book.OpenBook(false, null);
        box?.Show(true);
        if (turn <= 0f) return;
        book.TurnPage(null);
        book.CurrentPage!.SetAnimationTime(turn);
    }

    public static void Build(Scene scene)
    {
        BookTable.Camera();
        var (_, book, box) = BookTable.Lay();
        if (book is null)
        {
            TestScenes.ExitCode = 1;
            return;
        }
        var canvas = UI.CreateCanvas("Canvas");
        var swipe = UI.CreateImage(canvas.Transform, "Swipe", Color.Clear, stretch: true);
        var scroll = swipe.GameObject.AddComponent<ScrollBook>();
        for (int i = 0; i < 2; i++) scroll.AddPage(UI.CreateChild(canvas.Transform, "Leaf" + i, new Vector2(10, 10)));
        var show = book.GameObject.AddComponent<BookShowcase>();
        show.book = book;
        show.scroll = scroll;
        show.box = box;
    }

    public static void BuildBoxes(Scene scene)
    {
        var cam = BookTable.Camera();
        cam.Transform.Position = new Vector3(0f, 12f, -12.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.4f, 0.3f));
        var (_, book, _) = BookTable.Lay();
        if (book is not null) book.GameObject.SetActive(false);
        for (int i = 0; i < BoxTemplates.Names.Count; i++)
        {
            var template = Engine.Current.Templates.Get(BoxTemplates.Names[i])!;
            float x = (i % 3 - 1) * 2.6f, z = i < 3 ? 1.8f : -1.2f;
            EngineObject.Instantiate(template, new Vector3(x, 0, z), Quaternion.Identity);
        }
    }

    /// <summary>Drives the showcase: open, then turn pages for ever.</summary>
    public sealed class BookShowcase : Behaviour
    {
        public Book? book;
        public Box? box;
        public ScrollBook? scroll;

        protected override void Start()
        {
            Invoke(() => book!.OpenBook(true, () => Invoke(PreparePage, 0.3f)), 0.6f);
            Invoke(() => box?.Show(false), 1.2f);
        }

        private void PreparePage()
        {
            scroll!.Prepare();
            var page = book!.CurrentPage;
            book.TurnPage(() => Invoke(NextPage, 0.4f));
            // Nobody swiped: the page turns by itself.
            Invoke(() => { if (page is not null && EngineObject.Alive(page) && page.currentAnimationProgress < 0.02f) book.AutoTurnPage(); }, 2.2f);
        }

        private void NextPage()
        {
            book!.SetupPage();
            Invoke(PreparePage, 0.5f);
        }
    }
}
