using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Screens;
using R3;

namespace PenPages.Tests.Book;

/// <summary>A screen-sized engine with the book, box and environment templates registered, and a book of its own.</summary>
public sealed class BookFixture : IDisposable
{
    public readonly ScreensFixture Screens = new();
    public readonly List<string> Heard = new();

    public BookFixture(bool boxes = true)
    {
        BookTemplates.Register(Engine);
        if (boxes) BoxTemplates.Register(Engine);
        EnvironmentTemplates.Register(Engine);
        DebugUI.showBox = true;
    }

    public Engine Engine => Screens.Engine;
    public TestEngine Test => Screens.Test;

    public PenPages.Book NewBook()
    {
        var book = EngineObject.Instantiate(Engine.Templates.Get<PenPages.Book>(BookTemplates.DefaultBook)!);
        book.onBookOpen.AddListener(() => Heard.Add("onBookOpen"));
        return book;
    }

    public float OpenProgress(PenPages.Book book) => book.animator!.GetFloat(PenPages.Book.OpenProgress);

    public void Idle(int frames = 1) => Screens.Idle(frames);

    /// <summary>Frames until the condition holds (at most <paramref name="limit"/>); how many it took.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 200)
    {
        for (int i = 1; i <= limit; i++)
        {
            Idle();
            if (condition()) return i;
        }
        return -1;
    }

    public void Dispose()
    {
        DebugUI.showBox = true;
        Screens.Dispose();
    }
}

/// <summary>A pen whose draw state a test sets.</summary>
public sealed class TestPen : Pen
{
    public void SetDrawState(DrawState state) => currentDrawState.Value = state;
}

public static class RageAccess
{
    /// <summary>Puts a rage meter into a state, as the rage rules would.</summary>
    public static void Set(PenRage rage, PenRage.PenState state)
    {
        var field = typeof(PenRage).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            .First(f => f.FieldType == typeof(ReactiveProperty<PenRage.PenState>));
        ((ReactiveProperty<PenRage.PenState>)field.GetValue(rage)!).Value = state;
    }
}
