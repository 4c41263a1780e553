using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The developer panel, drawn while the debug overlay is shown: steps through stages, camera presets, pens and
/// colour schemes, toggles parts of the scene and wipes the stored preferences. Its static switches are read by
/// release code; they keep these defaults unless the panel changes them, so a game whose overlay is never shown
/// behaves as released.
/// </summary>
public sealed partial class DebugUI : SingletonBehaviour<DebugUI>
{
    public static string currentColorName = "";
    public static bool useUI = true;
    public static bool showBox = true;
    public static string currentLocationName = "default";
    public static List<string> locationNames = new() { "default", "new" };
    public static bool useObstacles = true;
    public static string currentBookMaterialSetting = "";
    public static string currentSplineMaterialSetting = "";
    public static string debugColorSchemeName = "";

    public const string NoValue = "-";

    public GuiSkin? guiSkin;
    public CameraController? cachedCameraController;
    public EventSystem? eventSystem;
    public float fpsDeltaTime;

    private readonly List<string> presets = new();

    /// <summary>Puts every switch back to its release default.</summary>
    internal static void ResetSwitches()
    {
        currentColorName = "";
        useUI = true;
        showBox = true;
        currentLocationName = "default";
        locationNames = new() { "default", "new" };
        useObstacles = true;
        currentBookMaterialSetting = "";
        currentSplineMaterialSetting = "";
        debugColorSchemeName = "";
    }

    protected override void Awake()
    {
        base.Awake();
        guiSkin ??= DebugSkin.Create();
        cachedCameraController = FindFirstObjectByType<CameraController>();
        CustomGUI.OnDebugGUI += DrawPanel;
        CustomGUI.OnDebugGUIEnter += Enter;
        CustomGUI.OnDebugGUIExit += Exit;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CustomGUI.OnDebugGUI -= DrawPanel;
        CustomGUI.OnDebugGUIEnter -= Enter;
        CustomGUI.OnDebugGUIExit -= Exit;
    }

    protected override void Update()
    {
        fpsDeltaTime += (Time.UnscaledDeltaTime - fpsDeltaTime) * 0.1f;
    }

    private void Enter()
    {
        GUIManager.InputDisable(this);
        Rebuild();
    }

    private void Exit()
    {
        GUIManager.InputEnable(this);
        GUIManager.ForceInputEnable();
    }

    /// <summary>Rebuilds the current stage under the current switches.</summary>
    private static void Rebuild() => GameManager.InstanceIfExist?.CreateCurrent();

    // ----- pure steps, shared by the panel and its tests

    /// <summary>The current level's name without "(Clone)"; "-" between stages.</summary>
    public static string LevelName(Level? level)
        => level is null || !level.IsAlive ? NoValue : level.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>Index of the pen Prev or Next picks from <paramref name="n"/> (−1 for a pen not in the list); −1 for no pens.</summary>
    public static int PenStep(int n, int count, bool next)
    {
        if (count <= 0) return -1;
        return next ? (n + 1) % count : (n - 1 < 0 ? count : n) - 1;
    }

    /// <summary>The entry before or after <paramref name="current"/>, cyclically; the first when it is absent; null for an empty list.</summary>
    public static string? Cycle(IReadOnlyList<string> names, string? current, bool next)
    {
        if (names.Count == 0) return null;
        var i = current is null ? -1 : IndexOf(names, current);
        if (i < 0) return names[0];
        return names[(i + (next ? 1 : names.Count - 1)) % names.Count];
    }

    /// <summary>Camera presets in force for a level: the catalogue preset's list, else every preset of the camera.</summary>
    public static void PresetsInForce(string levelName, IReadOnlyList<LevelPreset> levelPresets, CameraController? camera, List<string> into)
    {
        into.Clear();
        foreach (var p in levelPresets)
        {
            if (p is null || p.levelTemplate != levelName) continue;
            into.AddRange(p.cameraPresets);
            return;
        }
        if (camera is null) return;
        foreach (var p in camera.CameraPresets) into.Add(p.presetName);
    }

    /// <summary>Keeps the camera on a preset of the list (the first when its own is not in it); nothing for an empty list.</summary>
    public static void CheckPreset(CameraController? camera, IReadOnlyList<string> inForce)
    {
        if (camera is null || inForce.Count == 0) return;
        var current = camera.CurrentCameraPreset?.presetName;
        if (current is null || IndexOf(inForce, current) < 0) camera.SetPreset(inForce[0]);
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }
}
