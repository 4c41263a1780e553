using R3;

namespace PenPages;

/// <summary>
/// An observable value bound to one preference key: read once when constructed (nothing written),
/// written back unflushed on every real change, before subscribers hear of it. Assigning an equal
/// value does nothing.
/// </summary>
public abstract class PrefsReactiveProperty<T> : ReactiveProperty<T>
{
    /// <summary>The preference key this value is bound to.</summary>
    public readonly string currentPrefsKey;

    protected PrefsReactiveProperty(string prefsKey, T initialValue)
        : base(initialValue, EqualityComparer<T>.Default, callOnValueChangeInBaseConstructor: false)
    {
        currentPrefsKey = prefsKey;
    }

    // Runs only for a value that differs (or an explicit OnNext), with the new value already current
    // and before any subscriber is told.
    protected override void OnNextCore(T value)
    {
        SetValue(value);
        base.OnNextCore(value);
    }

    /// <summary>The store hook: keeps the value as the current one, then writes it under the key, unflushed.</summary>
    protected virtual void SetValue(T value)
    {
        GetValueRef() = value;
        Store(value);
    }

    protected abstract void Store(T value);
}
