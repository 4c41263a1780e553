using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Levels;

/// <summary>
/// The game flow on a small catalogue: a game manager that opens its page on the first frame, a controller whose
/// finger never lifts, and optionally the screen manager with the game screen, on a 1080 x 1920 screen.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public const double Dt = 1.0 / 30.0;
    public static readonly Vector2 Centre = new(540, 960);

    public readonly TestEngine T = new(Dt);
    public readonly AutoDrawController Controller = new();
    public GameManager Manager = null!;
    public ScreenManager? Screens;
    public readonly List<string> Shown = new();

    public FlowFixture(int mainNames = 3, int stages = 2, string[]? books = null)
    {
        T.Engine.ScreenWidth = 1080;
        T.Engine.ScreenHeight = 1920;
        LevelBuilder.Install(T.Engine);
        string[] main = Enumerable.Range(1, mainNames).Select(i => "m" + i).ToArray();
        CatalogueFixture.Make(T, main, new[] { "c1" }, books ?? new[] { "E1", "E2" });
        GameSettings.Settings s = GameSettings.Instance.settings;
        s.stagesCount = stages;
        s.levelSettings.pagesCountPerBook = 5;
        s.levelSettings.bonusLevelPage = 4;
        s.rateUsPopupStage = 1000;
        s.startGiftLevel = 1000;
        s.resultScreenShowDelay = 0.3f;
        s.hideSplines = false;
        T.Messages.Clear();
    }

    public StatisticsManager Stats => StatisticsManager.Instance!;

    /// <summary>The screen manager with its templates; the game screen appears once the book is open.</summary>
    public FlowFixture WithScreens()
    {
        ScreenTemplates.Register(T.Engine);
        Screens = ScreenTemplates.BuildManager(T.Engine);
        return this;
    }

    /// <summary>Builds the manager (its flow starts on the next frame) with the stored page.</summary>
    public GameManager Start(int page = 1)
    {
        Stats.CurrentLevelNumber.Value = page;
        var holder = new GameObject("PlayerController").AddComponent<PlayerController>();
        holder.CurrentPlayerController = Controller;
        var go = new GameObject("GameManager");
        Manager = go.AddComponent<GameManager>();
        Manager.playerController = holder;
        return Manager;
    }

    public int ResultScreens => T.Messages.Count(m => m.Message.StartsWith("Result screen: ", StringComparison.Ordinal));

    public List<string> Tracked(string what) => T.Messages
        .Where(m => m.Message.StartsWith("-----[Pimlex]: " + what, StringComparison.Ordinal))
        .Select(m => m.Message).ToList();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>One frame; the finger stays down, so a pen put back to its start sets off again.</summary>
    private void Frame()
    {
        if (Manager is { } m && EngineObject.Alive(m) && m.CurrentPen.CurrentValue is { } pen && EngineObject.Alive(pen)
            && pen.CurrentDrawState.CurrentValue == Pen.DrawState.Wait
            && m.CurrentLevel.CurrentValue?.State.CurrentValue == Level.LevelState.Gameplay)
        {
            pen.PointerDown();
        }
        T.Engine.Frame(Dt);
    }

    /// <summary>Frames until the opening sequence has let the first stage start.</summary>
    public void Opened()
    {
        Frames(1);
        Assert.True(Until(() => Manager.SequenceLock is null
            && Manager.CurrentLevel.CurrentValue?.State.CurrentValue == Level.LevelState.Gameplay, 5f));
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / (float)Dt));

    /// <summary>Frames until the condition holds (or the limit); returns whether it held.</summary>
    public bool Until(Func<bool> condition, float seconds = 20f)
    {
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void Tap(Vector2 p)
    {
        T.Engine.Input.Next.Position = p;
        T.Engine.Input.Next.LeftDown = true;
        T.Engine.Frame(Dt);
        T.Engine.Input.Next.LeftDown = false;
        T.Engine.Frame(Dt);
    }

    public void Dispose()
    {
        Controller.Dispose();
        CatalogueFixture.Forget();
        T.Dispose();
    }
}
