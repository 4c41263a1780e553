/*
 * Follows the books screen from its showing to the request for the next book. The constructor
 * registers the screen templates and builds the screen manager; Show then stores a finished book,
 * opens the screen and runs one frame, in which the shelf is made. Book 3 leads to the None path
 * with its tap hint, and book 5, in the last slot, leads to the gift path. Tests step through time
 * with the fixture's Seconds and recognise the move to the next book by a log line.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Shelf;

/// <summary>The books screen shown by the screen manager after a finished book, with the shelf it makes.</summary>
public sealed class BooksScreenTests : IDisposable
{
    private readonly ShelfFixture f = new();
    private readonly ScreenManager screens;

    public BooksScreenTests()
    {
        ScreenTemplates.Register(f.T.Engine);
        screens = ScreenTemplates.BuildManager(f.T.Engine);
        // With a start level of 0 the gate for the completion place can't hold a request back, so
        // the number of interstitial lines depends on the screen alone.
        GameSettings.Instance.settings.startLevelInterstitialComplete = 0;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The optional action changes the shelf template, not a shelf, so it has to run before
    /// ShowScreen makes a shelf from it.
    /// </summary>
    private BooksScreen Show(int book, Action<BooksScene>? before = null)
    {
        f.AfterBook(book);
        if (before is not null)
        {
            var template = screens.screens.OfType<BooksScreen>().Single();
            var shelfTemplate = template.booksSceneTemplate!;
            before(shelfTemplate);
        }
        screens.ShowScreen(ScreenType.BooksScreen);
        f.T.Engine.Frame(ShelfFixture.Dt);
        return Assert.IsType<BooksScreen>(screens.ActualScreen);
    }

    /// <summary>
    /// Stays true once the line has been written, so a test for "not yet" must come before the step
    /// that triggers it.
    /// </summary>
    private bool NextBookAsked => f.T.Logged("Screen: None");

    private int Interstitials => f.T.Messages.Count(m => m.Message == "-----[Pimlex]: ShowInterstitial  place:" + PimlexApp.AD_INTERSTITIAL_COMPLETE);

    /// <summary>
    /// The press and the release each need a frame of their own; if both were set before one frame,
    /// the engine would never see the button down.
    /// </summary>
    private void Tap(Vector2 at)
    {
        f.T.Engine.Input.Next.Position = at;
        f.T.Engine.Input.Next.LeftDown = true;
        f.T.Engine.Frame(ShelfFixture.Dt);
        f.T.Engine.Input.Next.LeftDown = false;
        f.T.Engine.Frame(ShelfFixture.Dt);
    }

    [Fact]
    public void The_shelf_stands_far_away_and_draws_into_the_screen_picture()
    {
        var screen = Show(3);
        var shelf = screen.CreatedScene!;
        Assert.Equal(BooksScreen.ShelfPosition, shelf.Transform.Position);
        Assert.NotNull(screen.rawImage!.Texture);
        Assert.Same(shelf.currentRenderTexture, screen.rawImage.Texture);
        Assert.Equal((2000, 2200), (screen.rawImage.Texture!.Width, screen.rawImage.Texture.Height));
        Assert.Equal("Book 3 finished!", screen.titleLabel!.Text);
    }

    [Fact]
    public void None_shows_only_the_tap_hint_and_the_next_book_follows_its_delay_after_the_tap()
    {
        var screen = Show(3);
        Assert.True(screen.IsTapOffered);
        Assert.False(screen.getGift!.GameObject.ActiveInHierarchy && screen.getGift.IsPressable);
        // Eight idle seconds show that the screen waits for the tap and doesn't move on by itself.
        f.Seconds(8f);
        Assert.False(NextBookAsked);
        Tap(new Vector2(540f, 300f));
        Assert.False(screen.IsTapOffered);
        // The two waits bracket showDuration: nothing 0.3 seconds before it ends, and the request
        // within the 2 seconds that follow.
        f.Seconds(screen.showDuration - 0.3f);
        Assert.False(NextBookAsked);
        f.Seconds(2f);
        Assert.True(NextBookAsked);
    }

    [Fact]
    public void Gift_with_a_closed_item_offers_it_and_the_take_makes_it_current_and_open()
    {
        var screen = Show(5);
        Assert.False(screen.IsTapOffered);
        var shelf = screen.CreatedScene!;
        // The item is chosen only once the shelf has answered, so the test first waits out the
        // longest time an answer can take. The button then needs two more delays, one for the gift
        // and one for the button itself.
        f.Seconds(shelf.LongestAnswerTime + 0.3f);
        var item = Assert.IsType<PenDescription>(screen.CurrentShopItemDescription);
        f.Seconds(screen.showGiftDelay + screen.showGetButtonDelay + 0.6f);
        Assert.True(screen.getGift!.IsPressable);
        Assert.False(screen.IsTapOffered);
        screen.OnTake();
        Assert.True(item.IsOpen);
        Assert.Equal(item.ItemKey, f.Stats.CurrentPenName.Value);
        // Input is off while the gift is shown, which keeps a second tap from taking it again. It
        // returns after showGiftDuration, and a separate pause then runs before the next book.
        Assert.False(GUIManager.Instance!.IsInputEnabled);
        f.Seconds(screen.showGiftDuration + 0.1f);
        Assert.True(GUIManager.Instance!.IsInputEnabled);
        f.Seconds(screen.showAfterGetGiftDuration - 0.3f);
        Assert.False(NextBookAsked);
        f.Seconds(2f);
        Assert.True(NextBookAsked);
    }

    [Fact]
    public void Gift_without_a_closed_item_is_taken_as_None()
    {
        // With no closed pen left in the group the shelf still answers Gift, but the screen has
        // nothing to offer and falls back to the tap hint.
        foreach (var pen in ShopManager.Instance.PensDescs) pen.OpenItem();
        var screen = Show(5);
        f.Seconds(screen.CreatedScene!.LongestAnswerTime + screen.showGiftDelay + 0.5f);
        Assert.Null(screen.CurrentShopItemDescription);
        Assert.True(screen.IsTapOffered);
    }

    [Fact]
    public void A_shelf_that_never_answers_is_taken_as_None_once_its_gift_would_have_opened()
    {
        var screen = Show(5, template => template.withholdAnswer = true);
        // The screen allows the shelf its longest possible answer time plus a slack before it goes
        // on alone. The checks 0.3 seconds on either side pin that moment, and the log line shows
        // that the fallback was used.
        var wait = screen.CreatedScene!.LongestAnswerTime + BooksScreen.ShelfAnswerSlack;
        f.Seconds(wait - 0.3f);
        Assert.False(screen.IsTapOffered);
        f.Seconds(0.6f);
        Assert.True(screen.IsTapOffered);
        Assert.True(f.T.Logged("BooksScreen: the shelf gave no result"));
    }

    [Fact]
    public void Leaving_asks_for_the_completion_interstitial_twice_and_takes_the_shelf_away()
    {
        var screen = Show(3);
        var shelf = screen.CreatedScene!;
        screen.OnTapToContinue();
        f.Seconds(screen.showDuration + 3f);
        Assert.True(NextBookAsked);
        // The shelf must be gone along with its screen; a left-over one would remain at
        // ShelfPosition when the next is made there.
        Assert.False(EngineObject.Alive(shelf));
        Assert.Equal(2, Interstitials);
    }
}
