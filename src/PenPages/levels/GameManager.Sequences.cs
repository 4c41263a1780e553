/*
 * Runs the timed sequences that bring in a book with its pen, scenery, box and prize key before a
 * stage may start. Each sequence makes a LockAction through NewLock, adds one key per step before
 * any step runs, and schedules the steps with After; once the keys are used, the unlock handler
 * starts the level. The field sequenceLock marks the one sequence that still counts, so a newer
 * sequence or an ordinary stage cancels an older unlock by replacing or clearing it. PlaceDecors
 * dresses the two slide anchors, and SlideBooks moves the books before DestroyOld removes the old
 * stage.
 */
using CustomUI;
using PenPages.Platform;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages;

/// <summary>
/// The staged moments: the first opening of the book, the change to the next book and the start of a cover stage.
/// Each step shows one part after its delay and uses its key of a lock; the stage starts when the lock opens.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The lock of the sequence running now; a superseded lock opens to nothing.</summary>
    [NonSerialized] private LockAction? sequenceLock;

    /// <summary>
    /// Null before the first sequence, after a lock has opened, and after CreateStage has built a
    /// stage that is not a cover.
    /// </summary>
    public LockAction? SequenceLock => sequenceLock;

    private static ChangeBookSequenceSettings Delays => GameSettings.Instance.changeBookSequenceSettings;

    /// <summary>
    /// Tells PlaceDecors which anchor holds the current book: the hide anchor for Stage, the show
    /// anchor for FirstOpening and BookChange.
    /// </summary>
    private enum DecorSituation { Stage, FirstOpening, BookChange }

    /// <summary>
    /// Makes the new lock the current one at once, which silences the unlock of any sequence still
    /// pending. Timers of that older sequence may still fire and use their keys, but they can no
    /// longer start a stage.
    /// </summary>
    private LockAction NewLock(Action onUnlock)
    {
        var lockAction = new LockAction();
        sequenceLock = lockAction;
        lockAction.OnUnlock += () =>
        {
            // The handlers go first, so onUnlock runs at most once for this lock.
            lockAction.RemoveAllHandlers();
            if (!IsAlive || !ReferenceEquals(sequenceLock, lockAction)) return;
            // Cleared before onUnlock runs: if onUnlock began another sequence, clearing
            // afterwards would wipe out that sequence's lock.
            sequenceLock = null;
            onUnlock();
        };
        return lockAction;
    }

    // ----- first opening

    /// <summary>The first opening: the closed book opens, then pen, scenery, box and key come in turn; then the stage starts.</summary>
    public void CreateNewLevelWithAnimation()
    {
        LevelInfo? info = GetCurrentLevelInfo();
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.None);
        // Set before the plan is checked, because MarkStage, BuildFirstStage and OnOpeningUnlocked
        // all read the stage from this field.
        currentStage = 0;
        if (info is null || info.levelsDescs.Count == 0)
        {
            Log.Error("No page planned for the stored page number");
            return;
        }
        PreparePageHud(info);
        MarkStage(currentStage);
        Screens?.PrizeKeysGroup?.Hide(true);
        // Nothing slides at the first opening, so both tweens are put where a finished book change
        // would leave them. This comes before PlaceDecors, which measures the distance between the
        // anchors.
        Jump(showNextLevelAnimation, toEnd: true);
        Jump(hideCurrentLevelAnimation, toEnd: true);
        EnvironmentDesc? cur = EnvironmentDescOf(info);
        PlaceDecors(DecorSituation.FirstOpening, cur, info.startEnvironmentLevel);

        LockAction lockAction = NewLock(OnOpeningUnlocked);
        ApplyPageScheme(info, cur);

        Pen pen = CreatePen(clear: false);
        pen.PointerUp();
        pen.SetStartPosition();
        pen.Hide(true);

        // CurrentBook is looked up through currentEnvironment, so this assignment has to come
        // before the book is fetched below.
        currentEnvironment = CreateEnvironment(info.environmentName);
        AttachToShowAnchor(currentEnvironment);
        Book? book = CurrentBook;
        if (book is not null)
        {
            book.SetupPage();
            book.SubscribePen(pen);
            book.CloseBook(false, 0f, null);
            book.CreateBox(true);
            pen.Transform.SetParent(book.Transform, worldPositionStays: true);
        }
        Level level = BuildFirstStage(info, book, pen);
        // The delayed step keeps this local, so it acts on the environment built here even if the
        // field has changed by the time the timer fires.
        Environment? environment = currentEnvironment;

        After(Delays.firstOpenDelay, () =>
        {
            // A stage built during the delay replaces or clears sequenceLock; then no key is added
            // and no step of this opening runs.
            if (!ReferenceEquals(sequenceLock, lockAction)) return;
            // A cover page is played on the closed book, so it gets neither the open-book key nor
            // that step. Its lock holds three keys, or four with a prize key; other pages have one
            // more.
            bool last = info.levelType == LevelType.Last;
            PrizeKey? key = KeyOf(level);
            // Every key goes in before any step runs: a step that ends at once must not open the lock early.
            if (!last) lockAction.AddKey(LockAction.ShowOpenBook);
            lockAction.AddKey(LockAction.ShowPen);
            lockAction.AddKey(LockAction.ShowCurrentEnvironment);
            lockAction.AddKey(LockAction.ShowBox);
            if (key is not null)
            {
                key.Hide(true);
                lockAction.AddKey(LockAction.ShowKey);
            }
            if (!last) OpenBookThenUse(book, lockAction);
            ShowPenAfter(Delays.spawnPenDelay, pen, lockAction, toStart: true);
            ShowEnvironmentAfter(environment, lockAction);
            ShowBoxAfter(book, lockAction);
            if (key is not null) ShowKeyAfter(key, lockAction);
        });
    }

    private Level BuildFirstStage(LevelInfo info, Book? book, Pen pen)
    {
        // Stage 0 is also the final stage when the page has just one, which is what the last
        // argument passes on.
        Level level = CreateLevel(info.levelsDescs[currentStage].levelName, LevelPlace(info, book), info.levelsDescs.Count == 1);
        // OnLevelState ignores any level that is not currentLevel, so a state the new level
        // reports while CreateLevel is still running has no effect.
        currentLevel.Value = level;
        pen.SetLevel(level);
        level.SetNewPen(pen);
        return level;
    }

    /// <summary>
    /// Shared by the first opening and the book change. It reads the page again at unlock time and
    /// starts the level last, once the game screen is requested and the start is tracked.
    /// </summary>
    private void OnOpeningUnlocked()
    {
        LevelInfo? info = GetCurrentLevelInfo();
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.GameScreen);
        PimlexManager.Instance?.TrackLevelStarted(StageNumber(info, currentStage));
        if (info?.levelType == LevelType.Last) CurrentBook?.PlayRageEffect();
        StartLevel();
    }

    // ----- book change

    /// <summary>
    /// The change to the next book: the new book slides in from the right while the old one leaves to the left;
    /// the old level, scenery and pen go once the old book is out of sight.
    /// </summary>
    public void CreateNextLevelWithAnimation()
    {
        // The old stage is held in locals because the steps below overwrite all three fields.
        // CreatePen is called with clear: false, so the old pen survives too, and DestroyOld is
        // what finally removes them.
        Level? oldLevel = Alive(currentLevel.Value) ? currentLevel.Value : null;
        Environment? oldEnvironment = CurrentEnvironment;
        Pen? oldPen = Alive(currentPen.Value) ? currentPen.Value : null;
        // The old book stays on: it slides out with the hide tween and goes after it.
        if (oldEnvironment is not null) oldEnvironment.Transform.SetParent(null, worldPositionStays: true);
        currentEnvironment = null;

        LevelInfo? info = GetCurrentLevelInfo();
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.None);
        currentStage = 0;
        if (info is null || info.levelsDescs.Count == 0)
        {
            Log.Error("No page planned for the stored page number");
            // With no page to build there is no slide to wait for, so the old stage is removed
            // with zero delay.
            DestroyOld(oldLevel, oldEnvironment, oldPen, 0f);
            return;
        }
        PreparePageHud(info);
        MarkStage(currentStage);
        Screens?.PrizeKeysGroup?.Hide(true);
        // Both tweens go back to their start before anything is hung on the anchors. The old
        // environment was detached above, so this jump cannot carry it along if it sat under the
        // show anchor.
        Jump(showNextLevelAnimation, toEnd: false);
        Jump(hideCurrentLevelAnimation, toEnd: false);
        EnvironmentDesc? cur = EnvironmentDescOf(info);
        PlaceDecors(DecorSituation.BookChange, cur, PreviousPageEnvironmentLevel());

        LockAction lockAction = NewLock(OnOpeningUnlocked);
        ChangeBookSequenceSettings delays = Delays;

        Pen pen = CreatePen(clear: false);
        currentEnvironment = CreateEnvironment(info.environmentName);
        Book? book = CurrentBook;
        if (book is not null)
        {
            book.SetupPage();
            pen.Transform.SetParent(book.Transform, worldPositionStays: true);
        }
        pen.PointerUp();
        pen.SetStartPosition();
        book?.SubscribePen(pen);
        Level level = BuildFirstStage(info, book, pen);
        book?.CreateBox(true);
        pen.Hide(true);
        PrizeKey? key = KeyOf(level);
        key?.Hide(true);
        // Closed without animation while everything is still being set up; the open-book step then
        // has a shut book to open.
        book?.CloseBook(false, 0f, null);

        // Every key goes in before any step runs: a step that ends at once must not open the lock early.
        lockAction.AddKey(LockAction.LerpColor);
        lockAction.AddKey(LockAction.ShowPen);
        lockAction.AddKey(LockAction.ShowCongratulationLocation);
        lockAction.AddKey(LockAction.ShowCurrentEnvironment);
        lockAction.AddKey(LockAction.ShowBox);
        if (key is not null) lockAction.AddKey(LockAction.ShowKey);
        lockAction.AddKey(LockAction.ShowOpenBook);

        After(delays.lerpColorDelay, () =>
        {
            // The key is used as the fade begins, so the lock waits for lerpColorDelay but not for
            // lerpColorDuration. With the defaults the key goes at 0.5 s while the colours go on
            // changing until about 1.5 s.
            lockAction.UseKey(LockAction.LerpColor);
            if (cur is not null) MarkerColorManager.Instance.LerpColorScheme(cur.colorSchemeName, delays.lerpColorDuration);
        });
        // The pen already has its start position from the set-up above, so this step just shows
        // it.
        ShowPenAfter(delays.spawnPenDelay, pen, lockAction, toStart: false);
        After(delays.showCongratulationLocationLabelDelay, () =>
        {
            UICongratulationLocation? banner = Screens?.CongratulationLocation;
            if (cur is not null) banner?.SetLocationName(cur.environmentName);
            AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.CongratulationLocationRoot, 1f);
            banner?.Show();
            lockAction.UseKey(LockAction.ShowCongratulationLocation);
        });
        Environment? environment = currentEnvironment;
        ShowEnvironmentAfter(environment, lockAction);
        ShowBoxAfter(book, lockAction);
        if (key is not null) ShowKeyAfter(key, lockAction);
        // The book is checked when the timer fires, since it may have been destroyed during the
        // wait. Passing null still uses the key, so the lock is not left shut.
        After(delays.openBookDelay, () => OpenBookThenUse(Alive(book) ? book : null, lockAction));

        // Attached after the show tween was reset and before SlideBooks plays it, so the new
        // environment travels in with the anchor.
        AttachToShowAnchor(environment);
        if (oldEnvironment is not null)
        {
            // Keeping the world position leaves the old book where the player sees it until the
            // hide tween moves the anchor. Without that anchor it does not slide and just waits
            // for DestroyOld.
            if (Alive(hideCurrentLevelAnimationTransform)) oldEnvironment.Transform.SetParent(hideCurrentLevelAnimationTransform, worldPositionStays: true);
            else oldEnvironment.Transform.SetParent(environmentTransform, worldPositionStays: true);
        }

        SlideBooks(oldLevel, oldEnvironment, oldPen);
    }

    /// <summary>Plays both book tweens; the old stage goes once the hide tween has ended (at once without one).</summary>
    private void SlideBooks(Level? oldLevel, Environment? oldEnvironment, Pen? oldPen)
    {
        MBTweenAnimation? show = Alive(showNextLevelAnimation) ? showNextLevelAnimation : null;
        MBTweenAnimation? hide = Alive(hideCurrentLevelAnimation) ? hideCurrentLevelAnimation : null;
        if (show is not null)
        {
            // Listeners left from an earlier change are dropped first, so they cannot act on this
            // one.
            show.OnEndStateSet.RemoveAllListeners();
            show.OnEndStateSet.AddListener(() => show.OnEndStateSet.RemoveAllListeners());
        }
        if (hide is null)
        {
            DestroyOld(oldLevel, oldEnvironment, oldPen, 0f);
        }
        else
        {
            hide.OnEndStateSet.RemoveAllListeners();
            // Added before SetEndState is called below, so the end is caught even if the tween
            // finishes at once. It removes itself first, so a later jump to the end state does not
            // run the clean-up again.
            hide.OnEndStateSet.AddListener(() =>
            {
                hide.OnEndStateSet.RemoveAllListeners();
                DestroyOld(oldLevel, oldEnvironment, oldPen, 1f);
            });
        }
        show?.SetEndState(0f);
        hide?.SetEndState(0f);
    }

    private void DestroyOld(Level? oldLevel, Environment? oldEnvironment, Pen? oldPen, float environmentDelay)
    {
        // A positive environmentDelay gives the level and pen 2 s: after a slide the environment
        // goes after 1 s and the other two after 2 s. With 0 all three go without delay. Missing
        // or dead objects are skipped.
        if (Alive(oldLevel)) Destroy(oldLevel.GameObject, environmentDelay > 0f ? 2f : 0f);
        if (Alive(oldEnvironment)) Destroy(oldEnvironment.GameObject, environmentDelay);
        if (Alive(oldPen)) Destroy(oldPen.GameObject, environmentDelay > 0f ? 2f : 0f);
    }

    /// <summary>The previous page's first environment level; page 1 has none before it (0: no previous book).</summary>
    private int PreviousPageEnvironmentLevel()
    {
        // Pages count from 1 and the list from 0, hence minus 2: on page 5 the index is 3, the
        // fourth entry, which is page 4. Page 1 gives -1 and so 0, as does an index past the
        // planned list.
        int index = (Stats?.CurrentLevelNumber.Value ?? 1) - 2;
        return index >= 0 && index < levelsInfos.Count ? levelsInfos[index].startEnvironmentLevel : 0;
    }

    // ----- cover stage

    /// <summary>The cover stage: the pen comes and the book closes over the cover, then the stage starts.</summary>
    private void PlayCoverStageSequence(Book? book, Pen pen, Action? callback)
    {
        // Called at the end of CreateStage, with the level built and the book open. The callback
        // runs only when this sequence's lock opens while still current; a newer stage or sequence
        // drops it.
        ChangeBookSequenceSettings delays = Delays;
        LevelSettings pages = Settings.levelSettings;
        // True for 5 pages per book and a bonusLevelPage of 4, for example. The book is then shut
        // at once and the pen comes without delay, so the pen's key is the only one; otherwise the
        // lock also waits for the closing animation.
        bool bonusJustBefore = pages.pagesCountPerBook == pages.bonusLevelPage + 1;
        LockAction lockAction = NewLock(() =>
        {
            StartLevel();
            CurrentBook?.PlayRageEffect();
            callback?.Invoke();
        });
        pen.Hide(true);
        lockAction.AddKey(LockAction.ShowPen);
        if (!bonusJustBefore) lockAction.AddKey(LockAction.CloseBook);

        ShowPenAfter(bonusJustBefore ? 0f : delays.coverSpawnPenDelay, pen, lockAction, toStart: true);
        if (bonusJustBefore) book?.CloseBook(false, 0f, null);
        else
        {
            After(delays.closeBookDelay, () =>
            {
                // The key is used when the closing ends, not when it starts. If the book has gone
                // by then, the key is used directly, since no animation would report back.
                if (Alive(book)) book.CloseBook(true, delays.closeBookStartT, () => lockAction.UseKey(LockAction.CloseBook));
                else lockAction.UseKey(LockAction.CloseBook);
            });
        }
    }

    // ----- steps

    private void OpenBookThenUse(Book? book, LockAction lockAction)
    {
        if (book is null)
        {
            lockAction.UseKey(LockAction.ShowOpenBook);
            return;
        }
        // Here the key waits for the opening animation to end, unlike the scenery, box and prize
        // key steps, which use theirs as soon as their delay is over.
        book.OpenBook(true, () => lockAction.UseKey(LockAction.ShowOpenBook));
    }

    private void ShowPenAfter(float delay, Pen pen, LockAction lockAction, bool toStart)
    {
        After(delay, () =>
        {
            if (Alive(pen))
            {
                if (toStart) pen.SetStartPosition();
                pen.Show(false);
            }
            // Used even when the pen is gone; a key left over would keep the lock shut and the
            // stage would not start.
            lockAction.UseKey(LockAction.ShowPen);
        });
    }

    private void ShowEnvironmentAfter(Environment? environment, LockAction lockAction)
    {
        After(Delays.showEnvironmentDelay, () =>
        {
            // Used before the animation starts, so the stage waits for the delay and not for the
            // scenery to finish appearing.
            lockAction.UseKey(LockAction.ShowCurrentEnvironment);
            if (Alive(environment)) environment.PlayShowAnimations(false, null);
        });
    }

    private void ShowBoxAfter(Book? book, LockAction lockAction)
    {
        After(Delays.showBoxDelay, () =>
        {
            lockAction.UseKey(LockAction.ShowBox);
            if (Alive(book) && Alive(book.currentBox)) book.currentBox.Show(false);
        });
    }

    private void ShowKeyAfter(PrizeKey key, LockAction lockAction)
    {
        After(Delays.showKeyDelay, () =>
        {
            lockAction.UseKey(LockAction.ShowKey);
            if (Alive(key)) key.Show(false);
        });
    }

    /// <summary>
    /// A destroyed prize key counts as none, so the callers add no lock key for it and schedule no
    /// step.
    /// </summary>
    private static PrizeKey? KeyOf(Level level) => level.TryGetPrizeKey(out PrizeKey? key) && Alive(key) ? key : null;

    private void AttachToShowAnchor(Environment? environment)
    {
        if (environment is null || !Alive(showNextLevelAnimationTransform)) return;
        // Dropping the world position and resetting the local one puts the environment exactly on
        // the anchor, wherever the tween has it now.
        environment.Transform.SetParent(showNextLevelAnimationTransform, worldPositionStays: false);
        ResetLocal(environment.Transform);
    }

    // ----- decors

    /// <summary>Places the decors of the current, previous and next books under the two anchors.</summary>
    private void PlaceDecors(DecorSituation situation, EnvironmentDesc? cur, int previousLevel)
    {
        Transform? show = Alive(showNextLevelAnimationTransform) ? showNextLevelAnimationTransform : null;
        Transform? hide = Alive(hideCurrentLevelAnimationTransform) ? hideCurrentLevelAnimationTransform : null;
        // At a stage a book that slid out earlier has long gone from view: it goes too.
        ClearDecors(show, keepEnvironments: situation != DecorSituation.Stage);
        // Clearing comes before the checks below, so old decors go even when the page has no
        // environment description or an anchor is missing.
        ClearDecors(hide, keepEnvironments: situation != DecorSituation.Stage);
        if (cur is null || show is null || hide is null) return;
        LevelManager catalogue = LevelManager.Instance;
        float distance = System.Numerics.Vector3.Distance(show.Position, hide.Position);
        catalogue.TryGetPrevEnvironmentDesc(cur.environmentKey, previousLevel, out EnvironmentDesc? prev);
        catalogue.TryGetNextEnvironmentDesc(cur.environmentKey, out EnvironmentDesc? next);
        // Each decor sits relative to an anchor. With anchors 10 apart, a stage puts the current
        // decor on hide, the next on show and the previous at -10 from hide. In the book sequences
        // the current one is on show with the next at +10, and the previous is on hide with the
        // one before it at -10, so the slide carries whole neighbours along.
        if (situation == DecorSituation.Stage)
        {
            PlaceDecor(next, show, 0f);
            PlaceDecor(cur, hide, 0f);
            PlaceDecor(prev, hide, -distance);
            return;
        }
        EnvironmentDesc? prev2 = null;
        if (prev is not null) catalogue.TryGetPrevEnvironmentDesc(prev.environmentKey, previousLevel, out prev2);
        PlaceDecor(cur, show, 0f);
        PlaceDecor(next, show, distance);
        PlaceDecor(prev, hide, 0f);
        PlaceDecor(prev2, hide, -distance);
    }

    private static void PlaceDecor(EnvironmentDesc? desc, Transform anchor, float x)
    {
        // A neighbour that was not found arrives as null and simply leaves its place empty, as
        // does switching decors off in the settings.
        if (desc is null || !Settings.levelSettings.useDecor) return;
        if (!LevelManager.Instance.TryGetDecorTemplate(desc.decorName, out GameObject? template) || template is null) return;
        GameObject decor = Instantiate(template, anchor);
        decor.Name = desc.decorName;
        ResetLocal(decor.Transform);
        if (x != 0f) decor.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
    }

    /// <summary>Empties an anchor of its decors; when asked, an environment under it stays (it goes with its own stage).</summary>
    private void ClearDecors(Transform? anchor, bool keepEnvironments)
    {
        if (anchor is null) return;
        // Counts down because detaching a child shifts the indices of those after it; counting up
        // would skip some.
        for (int i = anchor.ChildCount - 1; i >= 0; i--)
        {
            Transform child = anchor.GetChild(i);
            Environment? environment = child.GetComponent<Environment>();
            // The current environment is kept even when environments are not asked to stay.
            if (environment is not null && (keepEnvironments || ReferenceEquals(environment, currentEnvironment))) continue;
            // Detached first, so the anchor no longer holds the decor whenever Destroy takes
            // effect.
            child.SetParent(null, worldPositionStays: false);
            Destroy(child.GameObject);
        }
    }
}
