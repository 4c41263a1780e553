namespace PenPages;

/// <summary>
/// A lock of named keys: each step of a sequence adds its key, then uses it when its part is shown. When the
/// last key held is used the lock opens.
/// </summary>
public sealed class LockAction
{
    public const string ShowOpenBook = "ShowOpenBook";
    public const string ShowPen = "ShowPen";
    public const string ShowCurrentEnvironment = "ShowCurrentEnvironment";
    public const string ShowBox = "ShowBox";
    public const string ShowKey = "ShowKey";
    public const string LerpColor = "LerpColor";
    public const string ShowCongratulationLocation = "ShowCongratulationLocation";
    public const string CloseBook = "CloseBook";

    public readonly List<string> keys = new();

    public event Action? OnUnlock;

    public IReadOnlyList<string> Keys => keys;

    /// <summary>Adds key unless it is held already.</summary>
    public void AddKey(string key)
    {
        if (!keys.Contains(key)) keys.Add(key);
    }

    /// <summary>Uses a held key; the last one opens the lock. A key not held changes nothing.</summary>
    public void UseKey(string key)
    {
        if (!keys.Remove(key)) return;
        if (keys.Count == 0) OnUnlock?.Invoke();
    }

    /// <summary>Drops every handler, so the work behind a lock runs at most once.</summary>
    public void RemoveAllHandlers() => OnUnlock = null;
}
