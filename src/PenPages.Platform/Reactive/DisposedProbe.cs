using System.Collections.Concurrent;
using System.Reflection;
using R3;

namespace PenPages.Platform;

/// <summary>
/// Tells whether an owned disposable has already ended (an R3 subscription that completed or was disposed,
/// a disposed composite), so an owner can drop it early. Anything it cannot read counts as still running.
/// </summary>
internal static class DisposedProbe
{
    internal const int MinimumSweep = 16;

    private static readonly ConcurrentDictionary<Type, Func<IDisposable, bool>?> probes = new();
    private static readonly MethodInfo observerProbe =
        typeof(DisposedProbe).GetMethod(nameof(ObserverEnded), BindingFlags.NonPublic | BindingFlags.Static)!;

    internal static readonly Predicate<IDisposable> HasEnded = Ended;

    private static bool Ended(IDisposable disposable)
    {
        if (disposable is CompositeDisposable composite) return composite.IsDisposed;
        var probe = probes.GetOrAdd(disposable.GetType(), Build);
        return probe is not null && probe(disposable);
    }

    private static Func<IDisposable, bool>? Build(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Observer<>))
                return observerProbe.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<IDisposable, bool>>();
        return null;
    }

    private static bool ObserverEnded<T>(IDisposable disposable) => ((Observer<T>)disposable).IsDisposed;
}
