using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The debug overlay switch. Panels subscribe to its draw, enter and exit events; the toggle gesture (four
/// touches on a phone, the right button or F1 elsewhere) flips it once per hold, only in a debug run.
/// </summary>
public sealed partial class CustomGUI : SingletonBehaviour<CustomGUI>
{
    public static bool needShowDebugForced;
    public static bool needShowDebugGUI;
    public static bool needShowDebugSwitch;
    public static Action? onDebugGUI;
    public static Action? onDebugGUIEnter;
    public static Action? onDebugGUIExit;

    public GUIDebug? guiDebug;

    public static bool NeedShowDebugGUI => CustomDebug.Enable && needShowDebugGUI;

    public static event Action? OnDebugGUI
    {
        add { if (Instance is not null) onDebugGUI += value; }
        remove { if (Instance is not null) onDebugGUI -= value; }
    }

    public static event Action? OnDebugGUIEnter
    {
        add { if (Instance is not null) onDebugGUIEnter += value; }
        remove { if (Instance is not null) onDebugGUIEnter -= value; }
    }

    public static event Action? OnDebugGUIExit
    {
        add { if (Instance is not null) onDebugGUIExit += value; }
        remove { if (Instance is not null) onDebugGUIExit -= value; }
    }

    /// <summary>The toggle gesture for one frame: exactly four touches on a phone; elsewhere the right button or F1 going down.</summary>
    public static bool GestureHolds(string platformName, int touchCount, bool rightButtonDown, bool f1Down)
        => platformName is "Android" or "IPhonePlayer" ? touchCount == 4 : rightButtonDown || f1Down;

    /// <summary>Takes the remote switch. Outside a debug run it changes nothing, and says so once.</summary>
    public static void ApplyRemoteForce(bool forced)
    {
        needShowDebugForced = forced;
        if (forced && !CustomDebug.DebugRun)
            Log.Info("Debug overlay: the remote needShowDebugGUI is ignored outside a debug run (start with --debug-overlay)");
    }

    protected override void Awake()
    {
        base.Awake();
        guiDebug = GameObject.AddComponent<GUIDebug>();
        guiDebug.Enabled = NeedShowDebugGUI;
    }

    protected override void Update()
    {
        if (!CustomDebug.Enable) return;
        var holds = GestureHolds(AppInfo.PlatformName, Input.TouchCount, Input.GetMouseButtonDown(1), Input.GetKeyDown(KeyCode.F1));
        Step(holds);
    }

    /// <summary>One frame of the latch: a held gesture toggles once, a released one re-arms it.</summary>
    internal void Step(bool gestureHolds)
    {
        if (gestureHolds && !needShowDebugSwitch)
        {
            needShowDebugSwitch = true;
            needShowDebugGUI = !needShowDebugGUI;
            Log.Info(needShowDebugGUI ? "Debug overlay on" : "Debug overlay off");
            if (needShowDebugGUI) onDebugGUIEnter?.Invoke();
            else onDebugGUIExit?.Invoke();
        }
        else if (!gestureHolds) needShowDebugSwitch = false;
        if (guiDebug is not null && guiDebug.IsAlive) guiDebug.Enabled = NeedShowDebugGUI;
    }

    /// <summary>Back to the start of a run (tests share the statics).</summary>
    internal static void ResetState()
    {
        needShowDebugForced = needShowDebugGUI = needShowDebugSwitch = false;
        onDebugGUI = onDebugGUIEnter = onDebugGUIExit = null;
    }
}
