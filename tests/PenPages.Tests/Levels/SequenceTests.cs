/*
 * Covers the order of events when a book opens, a stage is built, a cover closes the book or one
 * book replaces another. The base is LockAction, a set of named keys: each step adds its key, uses
 * it when done, and the last one used opens the lock. The decor tests run a small flow fixture and
 * compare what hangs under the show and hide anchors. The book tests boot the real game scene and
 * step frames until GameManager.SequenceLock turns null, which means the sequence is over and play
 * may start.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Levels;

public sealed class LockActionTests
{
    /// <summary>
    /// A key added twice is held once, so a single use removes it; counted twice, it would keep the
    /// lock shut after its step had ended. Insertion order is kept.
    /// </summary>
    [Fact]
    public void KeysAreHeldOnceAndOnlyTheLastHeldKeyOpens()
    {
        var lockAction = new LockAction();
        int opened = 0;
        lockAction.OnUnlock += () => opened++;
        lockAction.AddKey(LockAction.ShowPen);
        lockAction.AddKey(LockAction.ShowPen);
        lockAction.AddKey(LockAction.ShowBox);
        Assert.Equal(new[] { LockAction.ShowPen, LockAction.ShowBox }, lockAction.Keys);

        // A key never added, and a key used twice, change nothing.
        lockAction.UseKey(LockAction.ShowKey);
        lockAction.UseKey(LockAction.ShowPen);
        lockAction.UseKey(LockAction.ShowPen);
        Assert.Equal(0, opened);
        lockAction.UseKey(LockAction.ShowBox);
        Assert.Equal(1, opened);
        // The set is already empty here. Another use must not raise the event again, or the steps
        // after the unlock would run twice.
        lockAction.UseKey(LockAction.ShowBox);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Pins the text of the constants, so that renaming one or changing its value does not go
    /// unnoticed.
    /// </summary>
    [Fact]
    public void TheEightKeyTexts()
    {
        Assert.Equal(
            new[] { "ShowOpenBook", "ShowPen", "ShowCurrentEnvironment", "ShowBox", "ShowKey", "LerpColor", "ShowCongratulationLocation", "CloseBook" },
            new[]
            {
                LockAction.ShowOpenBook, LockAction.ShowPen, LockAction.ShowCurrentEnvironment, LockAction.ShowBox, LockAction.ShowKey,
                LockAction.LerpColor, LockAction.ShowCongratulationLocation, LockAction.CloseBook,
            });
    }
}

/// <summary>Where the decors of the current, previous and next books go, with four book descriptions.</summary>
public sealed class DecorTableTests
{
    /// <summary>
    /// Four books are enough to tell the current, next and previous one apart, and the one before
    /// that, without two of them being the same.
    /// </summary>
    private static readonly string[] Books = { "E1", "E2", "E3", "E4" };

    /// <summary>
    /// Gives every book a decor template whose object bears the decor's name, so that Decors can
    /// report it. The hide anchor stands at x -60, one decor width from the show anchor. The
    /// anchors are assigned before the last frame runs, because the decors are looked up under
    /// them.
    /// </summary>
    private static FlowFixture Fixture(int page)
    {
        var f = new FlowFixture(mainNames: 12, stages: 1, books: Books);
        LevelManager catalogue = LevelManager.Instance;
        foreach (EnvironmentDesc desc in catalogue.EnvironmentDescs)
        {
            desc.decorName = "Decor" + desc.environmentKey;
            string name = desc.decorName;
            f.T.Engine.Templates.Register(name, () => new GameObject(name));
            catalogue.decors.Add(name);
        }
        f.Start(page);
        var show = new GameObject("Show").Transform;
        var hide = new GameObject("Hide").Transform;
        hide.Position = new Vector3(-60f, 0f, 0f);
        f.Manager.showNextLevelAnimationTransform = show;
        f.Manager.hideCurrentLevelAnimationTransform = hide;
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// Turns an anchor's direct children into texts such as "DecorE2@60", name and rounded local x.
    /// Books hang under the same anchors and are skipped, as are destroyed objects still attached.
    /// The x is relative to the anchor, so "@-60" under the hide anchor is 120 left of the show
    /// anchor.
    /// </summary>
    private static string[] Decors(Transform? anchor)
    {
        var found = new List<string>();
        for (int i = 0; i < anchor!.ChildCount; i++)
        {
            Transform c = anchor.GetChild(i);
            if (c.GetComponent<Environment>() is not null || !EngineObject.Alive(c.GameObject)) continue;
            found.Add($"{c.GameObject.Name}@{c.LocalPosition.X:0}");
        }
        return found.ToArray();
    }

    [Theory]
    // The first book has no previous decor; a later book's first opening shows the one before and the one before that.
    [InlineData(1, new[] { "DecorE1@0", "DecorE2@60" }, new string[0])]
    [InlineData(6, new[] { "DecorE2@0", "DecorE3@60" }, new[] { "DecorE1@0", "DecorE4@-60" })]
    public void AFirstOpening(int page, string[] show, string[] hide)
    {
        using FlowFixture f = Fixture(page);
        // On page 6 the second book is current: E2 stands in place and E3 waits at 60. Going back
        // from E1 wraps round to E4, the last book.
        Assert.Equal(show, Decors(f.Manager.showNextLevelAnimationTransform));
        Assert.Equal(hide, Decors(f.Manager.hideCurrentLevelAnimationTransform));
    }

    /// <summary>
    /// Once a stage is built the anchors are one step further on: the next decor is at the show
    /// anchor and the current one at the hide anchor. On page 6 that gives E3, then E2 with E1
    /// behind it; page 1 has nothing behind.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "DecorE2@0" }, new[] { "DecorE1@0" })]
    [InlineData(6, new[] { "DecorE3@0" }, new[] { "DecorE2@0", "DecorE1@-60" })]
    public void AStage(int page, string[] show, string[] hide)
    {
        using FlowFixture f = Fixture(page);
        f.Manager.CreateStage(0);
        f.Frames(1);
        Assert.Equal(show, Decors(f.Manager.showNextLevelAnimationTransform));
        Assert.Equal(hide, Decors(f.Manager.hideCurrentLevelAnimationTransform));
    }

    [Theory]
    // At a book change the previous page's first level decides; on page 1 there is no page before (no previous decor).
    [InlineData(1, new[] { "DecorE1@0", "DecorE2@60" }, new string[0])]
    [InlineData(11, new[] { "DecorE3@0", "DecorE4@60" }, new[] { "DecorE2@0", "DecorE1@-60" })]
    public void ABookChange(int page, string[] show, string[] hide)
    {
        using FlowFixture f = Fixture(page);
        // The stored page is already the new one, so page 11 opens the third book: E3 comes in
        // with E4 after it, while E2 and E1 are on the hide side.
        f.Manager.CreateNextLevelWithAnimation();
        f.Frames(1);
        Assert.Equal(show, Decors(f.Manager.showNextLevelAnimationTransform));
        Assert.Equal(hide, Decors(f.Manager.hideCurrentLevelAnimationTransform));
        // The small catalogue has no pen templates; nothing else may fail.
        Assert.DoesNotContain(f.T.Messages, m => m.Level == LogLevel.Error && !m.Message.StartsWith("Pen ", StringComparison.Ordinal));
    }
}

/// <summary>The sequences on the real game scene, with its book.</summary>
public sealed class BookSequenceTests
{
    /// <summary>
    /// Boots the game and waits until the first sequence has a lock. For another page it stores the
    /// number and loads the game scene again, so the manager starts there. The settings callback
    /// runs only on that second path; with page 1 it is ignored.
    /// </summary>
    private static TestEngine Boot(int page = 1, Action? settings = null)
    {
        var t = new TestEngine();
        t.Engine.ScreenWidth = 1080;
        t.Engine.ScreenHeight = 1920;
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        Assert.True(KitHarness.RunUntil(t, () => GameManager.InstanceIfExist?.SequenceLock is not null, maxFrames: 600));
        if (page != 1)
        {
            // Start again on the wanted page.
            settings?.Invoke();
            StatisticsManager.Instance!.CurrentLevelNumber.Value = page;
            t.Engine.Scenes.Load(GameBoot.GameScene);
            Assert.True(KitHarness.RunUntil(t, () => GameManager.InstanceIfExist?.SequenceLock is not null, maxFrames: 600));
        }
        return t;
    }

    private static GameManager Manager => GameManager.InstanceIfExist!;

    /// <summary>
    /// Runs from 1 for a shut book to 0 for an open one.
    /// </summary>
    private static float OpenProgress(PenPages.Book book) => book.animator!.GetFloat(PenPages.Book.OpenProgress);

    /// <summary>
    /// Null while there is no stage, so comparing it with a state is simply false then.
    /// </summary>
    private static Level.LevelState? StageState => Manager.CurrentLevel.CurrentValue?.State.CurrentValue;

    [Fact]
    public void TheFirstOpeningAddsEveryKeyAtOnceAndStartsWhenTheLastIsUsed()
    {
        using TestEngine t = Boot();
        // Kept in a local because the manager drops its reference when the sequence ends, and the
        // keys are examined after that.
        LockAction lockAction = Manager.SequenceLock!;
        PenPages.Book book = Manager.CurrentEnvironment!.CurrentBook!;
        // An open of no length ends inside its call: it must not open the lock before the other steps.
        book.openDuration = 0f;
        Assert.Empty(lockAction.Keys);
        Assert.Equal(1f, OpenProgress(book));
        // The wait also stops if the lock vanishes early, so that a premature unlock shows up in
        // the checks below instead of running into the frame limit.
        Assert.True(KitHarness.RunUntil(t, () => lockAction.Keys.Count > 0 || Manager.SequenceLock is null, maxFrames: 120));
        Assert.Contains(LockAction.ShowPen, lockAction.Keys);
        Assert.Contains(LockAction.ShowCurrentEnvironment, lockAction.Keys);
        Assert.Contains(LockAction.ShowBox, lockAction.Keys);
        // The prize key is not on every stage, so its lock key is expected exactly when the level
        // has one. If it were added regardless, nothing would use it and the lock would stay shut.
        bool hasKey = Manager.CurrentLevel.CurrentValue!.TryGetPrizeKey(out _);
        Assert.Equal(hasKey, lockAction.Keys.Contains(LockAction.ShowKey));
        // While keys are held, neither the stage nor the game screen may have started.
        Assert.NotEqual(Level.LevelState.Gameplay, StageState);
        Assert.IsNotType<GameScreen>(ScreenManager.InstanceIfExist!.ActualScreen);

        Assert.True(KitHarness.RunUntil(t, () => Manager.SequenceLock is null, maxFrames: 300));
        Assert.Empty(lockAction.Keys);
        Assert.Equal(0f, OpenProgress(book));
        Assert.True(KitHarness.RunUntil(t, () => ScreenManager.InstanceIfExist!.ActualScreen is GameScreen, maxFrames: 120));
        Assert.Equal(Level.LevelState.Gameplay, StageState);
        // The start is reported once, although several steps finish on the way to it.
        Assert.Single(t.Messages, m => m.Message.StartsWith("-----[Pimlex]: TrackLevelStarted", StringComparison.Ordinal));
    }

    /// <summary>
    /// Page 5 is the cover with the default settings, and its book stays shut. Both flags are
    /// sampled inside the wait, because a short opening or a key added and used again would leave
    /// no trace at the end.
    /// </summary>
    [Fact]
    public void AFirstOpeningOnACoverPageNeverOpensTheBook()
    {
        using TestEngine t = Boot(page: 5);
        Assert.Equal(GameManager.LevelInfo.LevelType.Last, Manager.GetCurrentLevelInfo()!.levelType);
        LockAction lockAction = Manager.SequenceLock!;
        PenPages.Book book = Manager.CurrentEnvironment!.CurrentBook!;
        bool everOpened = false, keyAdded = false;
        Assert.True(KitHarness.RunUntil(t, () =>
        {
            if (OpenProgress(book) < 1f) everOpened = true;
            if (lockAction.Keys.Contains(LockAction.ShowOpenBook)) keyAdded = true;
            return Manager.SequenceLock is null;
        }, maxFrames: 300));
        Assert.False(everOpened);
        Assert.False(keyAdded);
        Assert.True(KitHarness.RunUntil(t, () => StageState == Level.LevelState.Gameplay, maxFrames: 60));
    }

    /// <summary>
    /// With bonus page 4 the page before the cover is the bonus page: no CloseBook key is added and
    /// the progress is 1 at once. With bonus page 2 an ordinary page comes before it, so the book
    /// is still open at 0 and closes under its own key.
    /// </summary>
    [Theory]
    // pages a book, bonus page: with the bonus page just before the cover the pen comes at once and the book shuts at once.
    [InlineData(5, 4, false)]
    [InlineData(5, 2, true)]
    public void TheCoverStageShowsThePenAndClosesTheBook(int pages, int bonus, bool animated)
    {
        using TestEngine t = Boot(page: 5, settings: () =>
        {
            LevelSettings s = GameSettings.Instance.settings.levelSettings;
            s.pagesCountPerBook = pages;
            s.bonusLevelPage = bonus;
        });
        // The first opening must be over before the retry, so that the lock read afterwards
        // belongs to the cover stage.
        Assert.True(KitHarness.RunUntil(t, () => Manager.SequenceLock is null, maxFrames: 300));
        Assert.Equal(GameManager.LevelInfo.LevelType.Last, Manager.GetCurrentLevelInfo()!.levelType);
        // A retry builds the cover stage again: its own sequence.
        Manager.CreateCurrent();
        LockAction lockAction = Manager.SequenceLock!;
        PenPages.Book book = Manager.CurrentEnvironment!.CurrentBook!;
        Assert.Equal(animated, lockAction.Keys.Contains(LockAction.CloseBook));
        Assert.Equal(animated ? 0f : 1f, OpenProgress(book));
        Assert.NotEqual(Level.LevelState.Gameplay, StageState);
        Assert.True(KitHarness.RunUntil(t, () => Manager.SequenceLock is null, maxFrames: 300));
        // Both cases end with the book shut; they differ only in how it gets there.
        Assert.Equal(1f, OpenProgress(book));
        Assert.True(KitHarness.RunUntil(t, () => StageState == Level.LevelState.Gameplay, maxFrames: 60));
    }

    [Fact]
    public void AtABookChangeTheOldBookStaysUntilTheHideTweenEnds()
    {
        using TestEngine t = Boot();
        Assert.True(KitHarness.RunUntil(t, () => Manager.SequenceLock is null, maxFrames: 300));
        Environment old = Manager.CurrentEnvironment!;
        Level oldLevel = Manager.CurrentLevel.CurrentValue!;
        Pen oldPen = Manager.CurrentPen.CurrentValue!;
        // Page 6 is the first page of the second book, so the next creation must replace the book
        // and not just the stage. The old objects are held in locals, since the manager's
        // properties point at the new ones afterwards.
        StatisticsManager.Instance!.CurrentLevelNumber.Value = 6;
        Manager.CreateNextLevelWithAnimation();
        Environment fresh = Manager.CurrentEnvironment!;
        Assert.NotSame(old, fresh);
        MBTweenAnimation hide = Manager.hideCurrentLevelAnimation!;
        // Read before a frame runs, while the old book is still in place.
        float startX = old.Transform.Position.X;

        bool visibleThroughout = true;
        // Book, level and pen are checked on each step, so even a brief disappearance fails. The
        // slide counts as finished when the tween is in its end state and no longer running.
        Assert.True(KitHarness.RunUntil(t, () =>
        {
            if (!EngineObject.Alive(old) || !old.GameObject.ActiveInHierarchy || !EngineObject.Alive(oldLevel) || !EngineObject.Alive(oldPen)) visibleThroughout = false;
            return hide.IsInEndState && !hide.IsAnimationRunning;
        }, maxFrames: 120));
        Assert.True(visibleThroughout, "the old book went before its slide ended");
        // It slid out to the left, the new one in to the book's place.
        Assert.True(old.Transform.Position.X < startX - 50f);
        Assert.Equal(0f, fresh.Transform.Position.X, 2);

        // Removal may come some time after the slide, so frames are run before all three are
        // expected to be gone. Play on the new stage must start all the same.
        t.Frames(150);
        Assert.False(EngineObject.Alive(old));
        Assert.False(EngineObject.Alive(oldLevel));
        Assert.False(EngineObject.Alive(oldPen));
        Assert.True(KitHarness.RunUntil(t, () => StageState == Level.LevelState.Gameplay, maxFrames: 300));
    }
}
