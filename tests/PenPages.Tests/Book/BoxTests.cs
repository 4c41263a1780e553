/*
 * Checks how a Book picks, builds, greets and hides its pen box, and when a box counts a landing.
 * The stored CurrentBoxName chooses the template, and comparing it with LastBoxName decides
 * whether the box is greeted as new, so most tests set the first and then watch the second.
 * Landings are made by moving a pen's collider into the box and letting frames pass. The last
 * tests take away boxes and landing places to show what the book falls back on.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Book;

public class BoxTests
{
    /// <summary>
    /// Looked up at every use, so no test holds on to a manager from an earlier fixture.
    /// </summary>
    private static StatisticsManager Stats => StatisticsManager.Instance!;

    [Theory]
    [InlineData("")]
    [InlineData("PenBoxNobodyMade")]
    public void AStoredKeyThatNamesNoBoxIsReplacedByTheFirstOwnedOneAndWrittenBack(string stored)
    {
        using var f = new BookFixture();
        Stats.CurrentBoxName.Value = stored;
        var box = f.NewBook().CreateBox(false)!;
        Assert.Equal("PenBoxWood(Clone)", box.GameObject.Name);
        Assert.Equal("PenBoxWood", Stats.CurrentBoxName.Value);
        Assert.Equal("PenBoxWood", Stats.LastBoxName.Value);
        Assert.False(box.newAnimation!.IsAnimationRunning); // the replacement is no new box
        // The value is read from Prefs after a restart, which shows that the replacement was
        // stored and not just held in memory.
        f.Test.Restart();
        Assert.Equal("PenBoxWood", Prefs.GetString("current_box_name", ""));
    }

    [Fact]
    public void AChangedBoxIsGreetedOnceAndAHiddenOneIsNot()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        var first = book.CreateBox(false)!;
        Assert.False(first.newAnimation!.IsAnimationRunning);

        Stats.CurrentBoxName.Value = "PenBoxGold";
        f.Idle();
        var gold = book.CreateBox(false)!;
        Assert.Equal("PenBoxGold(Clone)", gold.GameObject.Name);
        Assert.True(gold.newAnimation!.IsAnimationRunning);
        Assert.Equal("PenBoxGold", Stats.LastBoxName.Value);
        // The old box is checked a frame later, since destroying an object need not take effect
        // within the call.
        f.Idle();
        Assert.False(first.IsAlive); // the previous box goes

        var again = book.CreateBox(false)!;
        Assert.False(again.newAnimation!.IsAnimationRunning);

        Stats.CurrentBoxName.Value = "PenBoxTin";
        // A hidden box is not greeted and leaves LastBoxName on PenBoxGold, so the player's first
        // sight of the new box is not used up.
        var hidden = book.CreateBox(true)!;
        Assert.False(hidden.newAnimation!.IsAnimationRunning);
        Assert.False(hidden.Transform.Find("Model")!.GameObject.ActiveSelf); // hidden at once
        Assert.Equal("PenBoxGold", Stats.LastBoxName.Value);
        hidden.Show(false);
        Assert.True(hidden.Transform.Find("Model")!.GameObject.ActiveSelf);
        Assert.True(hidden.showAnimation!.IsAnimationRunning);
    }

    [Fact]
    public void TheBoxSwitchOffStillBuildsAndInitialisesTheBoxButLeavesItInvisible()
    {
        using var f = new BookFixture();
        DebugUI.showBox = false;
        var book = f.NewBook();
        var template = f.Engine.Templates.Get("PenBoxWood")!;
        var extra = new GameObject("Ribbon");
        // The ribbon is added to the template and to its disableObjects list before the copy is
        // made. The copy's ribbon being off shows that the box ran its setup although it is not
        // shown.
        extra.Transform.SetParent(template.Transform, false);
        extra.AddComponent<MeshRenderer>();
        template.GetComponent<Box>()!.disableObjects.Add(extra);
        var box = book.CreateBox(false)!;
        Assert.False(box.Transform.Find("Ribbon")!.GameObject.ActiveSelf); // initialised
        // Passing true includes renderers on inactive objects, such as the ribbon, so none can be
        // left enabled unnoticed.
        var renderers = box.GetComponentsInChildren<Renderer>(true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void TwoEntriesIntoOneBoxCountOnce()
    {
        using var f = new BookFixture();
        int hits = 0;
        Box.onPenHit += () => hits++;
        var box = f.NewBook().CreateBox(false)!;
        f.Idle();
        var pen = BookTests.PenInto(box, f);
        Assert.Equal(1, hits);
        Assert.True(box.isCollide);
        // The count stays at 1 because isCollide is already set on this box, whichever pen comes
        // in.
        BookTests.PenInto(box, f, pen); // out and in again
        BookTests.PenInto(box, f); // another pen
        Assert.Equal(1, hits);

        // The flag belongs to the box and not to the event, so a second box raises the count to 2.
        var next = f.NewBook().CreateBox(false)!; // a new box counts its own landing
        f.Idle();
        BookTests.PenInto(next, f);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void SomethingThatIsNoPenDoesNotLand()
    {
        using var f = new BookFixture();
        var box = f.NewBook().CreateBox(false)!;
        f.Idle();
        var stone = new GameObject("stone");
        // The stone has the same kind of collider and body as a pen's tip and differs in having no
        // pen component, so that is what the box must check.
        stone.AddComponent<SphereCollider>().Radius = 0.2f;
        stone.AddComponent<Rigidbody>().IsKinematic = true;
        stone.Transform.Position = box.Transform.TransformPoint(new Vector3(0, 0.8f, 0));
        f.Idle(2);
        Assert.False(box.isCollide);
    }

    [Fact]
    public void AnEmptyBoxListOrAMissingTemplateGivesNoBoxAndALoggedError()
    {
        // The templates are left unregistered here while the shop still lists its boxes, so the
        // key is valid but nothing can be built from it.
        using (var f = new BookFixture(boxes: false))
        {
            var book = f.NewBook();
            Assert.Null(book.CreateBox(false));
            Assert.Contains(f.Test.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("Box template PenBoxWood not found"));
            Assert.Same(book.penFinishTransform, book.PenFinishTransform);
        }
        using (var f = new BookFixture())
        {
            var boxes = ShopManager.Instance.settings.boxDescs;
            // A copy of the entries is needed, since Clear empties the list itself. The finally
            // block puts them back even when an assert throws, so the shared settings are not left
            // empty.
            var kept = boxes.ToList();
            boxes.Clear();
            try
            {
                var book = f.NewBook();
                Assert.Null(book.CreateBox(false));
                Assert.Contains(f.Test.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("no boxes"));
            }
            finally { boxes.AddRange(kept); }
        }
    }

    [Fact]
    public void ThePenFliesIntoTheBoxElseToTheBooksOwnFinishPlace()
    {
        using var f = new BookFixture();
        var book = f.NewBook();
        // Three places are tried in order: the landing place of the current box, the book's own
        // penFinishTransform, and last the book's transform. The result is therefore never null in
        // these cases.
        Assert.Same(book.penFinishTransform, book.PenFinishTransform);
        var box = book.CreateBox(false)!;
        Assert.Same(box.FinishPenTransform, book.PenFinishTransform);
        box.finishPenTransform = null; // a box without a landing place
        Assert.Same(book.penFinishTransform, book.PenFinishTransform);
        book.penFinishTransform = null;
        Assert.Same(book.Transform, book.PenFinishTransform);
    }
}
