/*
 * Builds the book shelf alone, without its screen, and checks which books stand on it, how they
 * appear and what it answers. Open stores the state left by a finished book, makes a shelf from
 * ShelfFixture and gives Initialize a callback that gathers the answers in a list. Time passes
 * only when a test runs frames, so a test can tell an answer given inside Initialize from one that
 * comes after a delay. The rest covers the ornaments, missing content, the picture size and the
 * camera's layer.
 */
using PenPages.Platform;

namespace PenPages.Tests.Shelf;

public sealed class BooksSceneTests : IDisposable
{
    private readonly ShelfFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The stored level and book must be set before Initialize reads them. The answers go into a
    /// list and not a single variable, so a second answer would show up as well.
    /// </summary>
    private (BooksScene Shelf, List<BooksScene.OpenResult> Results) Open(int book)
    {
        f.AfterBook(book);
        var shelf = f.NewShelf();
        var results = new List<BooksScene.OpenResult>();
        shelf.Initialize(results.Add);
        return (shelf, results);
    }

    [Theory]
    // book, its slot, the earlier books' labels
    [InlineData(3, 2, new[] { 1, 2 })]
    [InlineData(5, 4, new[] { 1, 2, 3, 4 })]
    [InlineData(6, 0, new int[0])]
    public void The_finished_book_takes_its_slot_beside_the_earlier_books_of_its_row(int book, int slot, int[] earlierLabels)
    {
        var (shelf, _) = Open(book);
        // The same stored level that AfterBook sets. For book 3 it is 16, so the finished book
        // shows page 14 and the earlier two show 14 - 10 = 4 and 14 - 5 = 9.
        int v = 5 * book + 1;
        // Rows hold five books, so the slot is (book - 1) % 5: book 5 takes slot 4, the last, and
        // book 6 starts a new row at slot 0 with no earlier books beside it.
        Assert.Equal(slot, shelf.CurrentSlot);
        var current = Assert.Single(shelf.Shelved, s => s.Current);
        Assert.Equal((slot, v - 2, book, true), (current.Slot, current.Page, current.Label, current.Painted));
        var earlier = shelf.Shelved.Where(s => !s.Current).ToList();
        Assert.Equal(earlierLabels, earlier.Select(s => s.Label));
        Assert.Equal(Enumerable.Range(0, earlierLabels.Length), earlier.Select(s => s.Slot));
        int m = earlierLabels.Length;
        Assert.Equal(Enumerable.Range(0, m).Select(j => v - 2 - 5 * (m - j)), earlier.Select(s => s.Page));
        Assert.All(earlier, s => Assert.True(s.Painted));
        Assert.Equal(book.ToString(), shelf.bookInfos[slot].label!.Text);
        // The book in slot s is the book template of environment s.
        Assert.Equal("Book" + ShelfFixture.Environments[slot], current.Book.Name.Replace("(Clone)", ""));
    }

    [Fact]
    public void Earlier_books_stand_at_rest_at_once_and_the_finished_one_slides_in_after_its_delay()
    {
        var (shelf, _) = Open(3);
        // A single frame is enough for the earlier books to count as finished, while the current
        // one is still waiting for its delay.
        f.T.Engine.Frame(ShelfFixture.Dt);
        Assert.True(shelf.bookInfos[0].showAnimation!.IsInEndState);
        Assert.True(shelf.bookInfos[1].showAnimation!.IsInEndState);
        var current = shelf.bookInfos[2].showAnimation!;
        Assert.False(current.IsInEndState);
        f.Seconds(shelf.showCurrentBookDelay + 1.2f);
        Assert.True(current.IsInEndState);
    }

    [Theory]
    [InlineData(3, BooksScene.OpenResult.None)]
    [InlineData(6, BooksScene.OpenResult.None)]
    public void A_slot_short_of_the_last_answers_None_at_once(int book, BooksScene.OpenResult expected)
    {
        // No frame runs after Initialize, so the answer must have come during that call.
        var (_, results) = Open(book);
        Assert.Equal([expected], results);
    }

    [Fact]
    public void The_last_slot_opens_the_gift_after_its_delay_and_answers_Gift()
    {
        var (shelf, results) = Open(5);
        // Stops 0.1 seconds short of the delay to show that nothing is answered early. The next
        // wait crosses the delay, covers the whole opening animation and leaves a little over for
        // rounding to frames.
        f.Seconds(shelf.collectGiftDelay - 0.1f);
        Assert.Empty(results);
        f.Seconds(0.2f + shelf.giftOpenAnimation!.TotalDuration + 0.2f);
        Assert.Equal([BooksScene.OpenResult.Gift], results);
        Assert.True(shelf.giftOpenAnimation.IsInEndState);
    }

    /// <summary>
    /// Turns each ornament pair into text such as "name/-", with a dash for an empty side, so
    /// layouts of different shelf instances can be compared by content.
    /// </summary>
    private List<string> LayoutNames(BooksScene shelf) =>
        shelf.Layout.Select(d => (d.right?.Name ?? "-") + "/" + (d.left?.Name ?? "-")).ToList();

    [Fact]
    public void Equal_closed_counts_give_equal_ornaments_and_a_purchase_changes_them()
    {
        var first = LayoutNames(Open(3).Shelf);
        var again = LayoutNames(Open(3).Shelf);
        Assert.Equal(first, again);
        // Guards the comparison above: two layouts with no ornaments at all would also be equal.
        Assert.Contains(first, n => n != "-/-");
        // Opening a pen is the only change between the second shelf and the third, so a new layout
        // must come from the number of items still closed.
        ShopManager.Instance.PensDescs[0].OpenItem();
        var after = LayoutNames(Open(3).Shelf);
        Assert.NotEqual(first, after);
    }

    public enum Missing { EnvironmentDescription, BookTemplate, ShopGroup, Slots }

    [Theory]
    [InlineData(Missing.EnvironmentDescription)]
    [InlineData(Missing.BookTemplate)]
    [InlineData(Missing.ShopGroup)]
    [InlineData(Missing.Slots)]
    public void A_shelf_that_cannot_be_built_warns_and_answers_None(Missing what)
    {
        f.AfterBook(3);
        // The plan is made first, as in the game, so only the lookup fails.
        f.Manager.GetLevelInfo(40);
        var shelf = f.NewShelf();
        switch (what)
        {
            // Index 2 is the environment of slot 2, where book 3 goes. Breaking another entry
            // would not touch the finished book.
            case Missing.EnvironmentDescription: f.Catalogue.EnvironmentDescs[2].environmentKey = "gone"; break;
            case Missing.BookTemplate: f.Catalogue.books.Clear(); break;
            case Missing.ShopGroup: GiftManager.Instance.bonusScreenShopGroupKey = "no_such_group"; break;
            case Missing.Slots: shelf.bookInfos.Clear(); break;
        }
        var results = new List<BooksScene.OpenResult>();
        shelf.Initialize(results.Add);
        // The caller must get exactly one answer even on failure, since a screen waiting for it
        // would otherwise be held up. Nothing may be left half built on the shelf.
        Assert.Equal([BooksScene.OpenResult.None], results);
        Assert.Contains(f.T.Messages, m => m.Level == LogLevel.Warning && m.Message.StartsWith("BooksScene: ", StringComparison.Ordinal));
        Assert.Empty(shelf.Shelved);
    }

    [Fact]
    public void An_earlier_book_whose_cover_page_left_the_plan_stands_without_a_painting()
    {
        f.AfterBook(3);
        // The order matters: the plan is made with five pages a book, and only then is the setting
        // raised to ten.
        f.Manager.GetLevelInfo(40);
        // More pages per book from the remote settings: the oldest book's page falls before the plan.
        GameSettings.Instance.settings.levelSettings.pagesCountPerBook = 10;
        var shelf = f.NewShelf();
        var results = new List<BooksScene.OpenResult>();
        shelf.Initialize(results.Add);
        var earlier = shelf.Shelved.Where(s => !s.Current).ToList();
        // The current page is 16 - 2 = 14, and each book back now takes off ten. The older book
        // lands on -6, which no plan holds, so it stands unpainted; the other lands on 4 and is
        // painted. Both keep their labels.
        Assert.Equal([14 - 20, 14 - 10], earlier.Select(s => s.Page));
        Assert.Equal([false, true], earlier.Select(s => s.Painted));
        Assert.Equal([1, 2], earlier.Select(s => s.Label));
        Assert.Equal([BooksScene.OpenResult.None], results);
    }

    [Theory]
    [InlineData(0f, 0f, 2, 2)]
    [InlineData(0.6f, 0.2f, 2, 2)]
    [InlineData(1000.9f, 1100.2f, 2000, 2200)]
    public void The_picture_is_twice_the_whole_rectangle_and_never_empty(float w, float h, int pw, int ph)
    {
        var shelf = f.NewShelf();
        var picture = shelf.CreateRenderTexture(new Rect(0f, 0f, w, h));
        // Each side loses its fraction and is then doubled: 1000.9 gives 2000 and 1100.2 gives
        // 2200. A side below 1 would come to zero, so it is raised to 2.
        Assert.Equal((pw, ph), (picture.Width, picture.Height));
        Assert.Same(picture, shelf.camera!.TargetTexture);
    }

    [Fact]
    public void Everything_on_the_shelf_is_drawn_by_its_own_camera_only()
    {
        var (shelf, _) = Open(3);
        int layer = LayerNames.NameToLayer(BooksScene.LayerName);
        // The mask has one bit per layer, so equality with a single shifted bit means the camera
        // sees that layer and no other.
        Assert.Equal(1 << layer, shelf.camera!.CullingMask);
        Assert.All(shelf.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(layer, r.GameObject.Layer));
    }
}
