namespace PenPages.Platform;

public static class DisposableOwnership
{
    /// <summary>Ties a subscription or timer to a component: it ends when the component is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.AddDisposable(disposable);
        return disposable;
    }
}
