/*
 * Keeps the screens in a lookup by type and switches between them. Awake parents, deactivates and
 * registers the listed screens, so it has to run before any lookup. Switching hides the active
 * screen, then Activate shows the new one and raises OnScreenChange, at once or from a coroutine
 * after a delay. Input disabled for a switch is enabled again at the end of Activate.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>The old screen framework's manager: one active screen by type, switched after an optional delay.</summary>
public sealed class GUIScreenManager : SingletonBehaviour<GUIScreenManager>
{
    public List<GUIScreen?> screens = new();

    [NonSerialized] private readonly Dictionary<GUIScreenType, GUIScreen> screenByType = new();
    /// <summary>
    /// Still refers to the last shown screen after HideActiveScreen, so a non-null value doesn't
    /// mean that a screen is visible.
    /// </summary>
    [NonSerialized] private GUIScreen? activeScreen;
    [NonSerialized] private GUIScreenType lastScreenType;

    public static event Action<GUIScreen>? OnScreenChange;

    public GUIScreen? ActiveScreen => activeScreen;
    public GUIScreenType LastScreenType => lastScreenType;

    protected override void Awake()
    {
        base.Awake();
        foreach (var screen in screens)
        {
            if (!Alive(screen)) continue;
            var name = screen.GameObject.Name;
            screen.Transform.SetParent(Transform, false);
            screen.Transform.LocalPosition = Vector3.Zero;
            screen.Transform.LocalScale = Vector3.One;
            screen.GameObject.Name = name;
            screen.GameObject.SetActive(false);
            // When two screens share a type, the first in the list wins; the later one stays
            // inactive and can't be looked up.
            screenByType.TryAdd(screen.ScreenType, screen);
        }
        screens.Clear();
    }

    public GUIScreen? GetScreen(GUIScreenType type)
    {
        if (screenByType.TryGetValue(type, out var screen) && Alive(screen)) return screen;
        Log.Error(type + " ref is null");
        return null;
    }

    public T? GetScreenByType<T>(GUIScreenType type) where T : GUIScreen => GetScreen(type) as T;

    public void ShowScreen(GUIScreenType type, float delay, bool inputDisable)
    {
        if (inputDisable) GUIManager.InputDisable(this);
        HideActiveScreen(null);
        // The old screen is already hidden here, so a positive delay leaves no active screen until
        // it ends; ShowScreenAfterDelay instead keeps the old one up while waiting.
        if (delay <= 0f) Activate(type, inputDisable);
        else StartRoutine(ShowAfter(type, delay, inputDisable));
    }

    public void ShowScreenAfterDelay(GUIScreenType type, float delay) => StartRoutine(ShowAfterDelay(type, delay));

    public void HideActiveScreen(Action? onHideFinish)
    {
        var screen = activeScreen;
        if (!Alive(screen))
        {
            onHideFinish?.Invoke();
            return;
        }
        screen.Hide(() =>
        {
            screen.GameObject.SetActive(false);
            onHideFinish?.Invoke();
        });
    }

    /// <summary>
    /// Doesn't hide the current screen or touch the input lock; a caller that wants a clean switch
    /// calls HideActiveScreen first.
    /// </summary>
    public void ShowActiveScreen(GUIScreenType type) => Activate(type, unlock: false);

    private IEnumerator ShowAfter(GUIScreenType type, float delay, bool unlock)
    {
        yield return new WaitForSeconds(delay);
        Activate(type, unlock);
    }

    private IEnumerator ShowAfterDelay(GUIScreenType type, float delay)
    {
        GUIManager.InputDisable(this);
        yield return new WaitForSeconds(delay);
        HideActiveScreen(null);
        Activate(type, unlock: true);
    }

    private void Activate(GUIScreenType type, bool unlock)
    {
        var screen = GetScreen(type);
        if (screen is not null)
        {
            // Read before activeScreen is overwritten; showing the same type twice makes last and
            // current equal.
            if (Alive(activeScreen)) lastScreenType = activeScreen.ScreenType;
            screen.GameObject.SetActive(true);
            screen.Transform.LocalPosition = Vector3.Zero;
            activeScreen = screen;
            screen.Show();
            OnScreenChange?.Invoke(screen);
        }
        // Runs even when the screen was not found, so a failed switch doesn't leave input
        // disabled.
        if (unlock) GUIManager.InputEnable(this);
    }
}
