using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The input lock: any component may switch the interface's input off; it comes back on only when every
/// component that switched it off has switched it on again (each counts once). A holder that is destroyed
/// lets go of the lock, so a sequence that dies mid-way cannot leave the game without input.
/// Also keeps the interface camera and the screen manager for the code that needs them.
/// </summary>
public sealed class GUIManager : SingletonBehaviour<GUIManager>
{
    public ScreenManager? screenManager;
    public Camera? guiCamera;
    public List<Component> disablesInput = new();

    public EventSystem EventSystem => EventSystem.Current;
    public ScreenManager? ScreenManager => Alive(screenManager) ? screenManager : CustomUI.ScreenManager.InstanceIfExist;
    public Camera? GuiCamera => guiCamera;

    /// <summary>True while nobody holds the lock.</summary>
    public bool IsInputEnabled => disablesInput.Count == 0;

    public static void InputDisable(Component? sender) => Instance?.Input(sender, enable: false);

    public static void InputEnable(Component? sender) => Instance?.Input(sender, enable: true);

    /// <summary>Empties the lock and switches input on (the debug panel's way out).</summary>
    public static void ForceInputEnable()
    {
        var manager = Instance;
        if (manager is null) return;
        manager.disablesInput.Clear();
        EventSystem.Current.Enabled = true;
    }

    /// <summary>A memory collection, then the screen manager's <see cref="CustomUI.ScreenManager.ShowScreen"/>.</summary>
    public static void ShowScreen(ScreenType type, Action<CustomUI.Screen>? onShowStart = null, Action<CustomUI.Screen>? onShowComplete = null)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        Instance?.ScreenManager?.ShowScreen(type, onShowStart, onShowComplete);
    }

    public void Input(Component? sender, bool enable)
    {
        if (sender is null) return;
        if (enable)
        {
            disablesInput.Remove(sender);
            DropGoneHolders();
            if (disablesInput.Count == 0) EventSystem.Current.Enabled = true;
            return;
        }
        // A sender that is already gone cannot unlock later, so it never locks.
        if (!sender.IsAlive) return;
        if (!disablesInput.Contains(sender)) disablesInput.Add(sender);
        EventSystem.Current.Enabled = false;
    }

    protected override void Update()
    {
        if (disablesInput.Count == 0) return;
        if (DropGoneHolders() && disablesInput.Count == 0) EventSystem.Current.Enabled = true;
    }

    // True when a destroyed holder was dropped.
    private bool DropGoneHolders()
    {
        var dropped = false;
        for (var i = disablesInput.Count - 1; i >= 0; i--)
        {
            if (disablesInput[i].IsAlive) continue;
            Log.Warning("GUIManager: input lock holder " + disablesInput[i].GetType().Name + " was destroyed; its lock is released");
            disablesInput.RemoveAt(i);
            dropped = true;
        }
        return dropped;
    }
}
