/*
 * Draws the developer panel and carries out its presses in the same immediate-mode pass, since
 * each Button call both draws and reports its click. DrawPanel puts the skin in place, and
 * DrawRows lays out the controls from top to bottom, moving one shared position down as it goes.
 * The Step and Next methods do the work behind several buttons. The chosen values live in fields,
 * settings and managers, not in locals, so they last from pass to pass, and several presses change
 * one and then call Rebuild.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

public sealed partial class DebugUI
{
    /// <summary>
    /// Height of a row and width of its name, Prev and Next cells. Columns start 155 apart, which
    /// leaves a gap of 5 between them.
    /// </summary>
    private const float Cell = 150f;

    private void DrawPanel()
    {
        var gui = Engine.Current.Service<ImmediateGui>();
        var skin = guiSkin ?? GuiSkin.Default;
        var previous = gui.Skin;
        gui.Skin = skin;
        // The earlier skin comes back even when a row throws, so other users of the shared gui do
        // not inherit this one.
        try { DrawRows(gui, skin); }
        finally { gui.Skin = previous; }
    }

    private void DrawRows(ImmediateGui gui, GuiSkin skin)
    {
        var label = skin.Get("label");
        var button = skin.Get("button");
        var game = GameManager.InstanceIfExist;
        var level = game?.CurrentLevel.CurrentValue;
        var levelName = LevelName(level);

        if (gui.Button(new Rect(gui.Width - 200, gui.Height - 200, 150, 150), "ResetPresf")) ResetPreferences();

        var p = new Vector2(20, 50);
        // Draws one row and reports both buttons: Prev as the return value, Next through the out
        // parameter. It also moves p down by one cell, so the order of calls sets the layout: the
        // four rows start at 50, 200, 350 and 500, and the Splines button follows at 650.
        bool Row(string name, string value, out bool next)
        {
            gui.Label(new Rect(p.X, p.Y, Cell, Cell), name, label);
            var prev = gui.Button(new Rect(p.X + 155, p.Y, Cell, Cell), "Prev", button);
            next = gui.Button(new Rect(p.X + 310, p.Y, Cell, Cell), "Next", button);
            gui.Label(new Rect(p.X + 460, p.Y, 250, Cell), value, label);
            p.Y += Cell;
            return prev;
        }

        // Levels
        if (Row("Levels", levelName, out var nextLevel) && game is not null) game.CreatePrev();
        else if (nextLevel && game is not null) game.CreateNext();

        // Camera presets in force; the check needs a current level.
        presets.Clear();
        // Without a live level the list stays empty, so the camera row shows NoValue and its
        // buttons do nothing.
        if (level is not null && level.IsAlive)
        {
            PresetsInForce(levelName, LevelManager.Instance.levelPresets, cachedCameraController, presets);
            CheckPreset(cachedCameraController, presets);
        }
        var camera = cachedCameraController;
        var cameraValue = presets.Count == 0 ? NoValue : camera?.CurrentCameraPreset?.presetName ?? NoValue;
        var cameraPrev = Row("Camera", cameraValue, out var cameraNext);
        if ((cameraPrev || cameraNext) && camera is not null && presets.Count > 0)
        {
            // Only one direction flag is needed: cameraNext is false when Prev brought us here.
            var name = Cycle(presets, camera.CurrentCameraPreset?.presetName, cameraNext);
            if (name is not null) camera.SetPreset(name);
        }

        // Pens
        var stats = StatisticsManager.Instance;
        var penName = stats?.CurrentPenName.Value ?? "";
        // Row runs first and fills penNext, so a press of either button enters the branch and
        // penNext then gives the direction.
        if (Row("Pens", penName.Length == 0 ? NoValue : penName, out var penNext) | penNext) StepPen(penNext);

        // ColorSchemes
        if (Row("ColorSchemes", debugColorSchemeName.Length == 0 ? NoValue : debugColorSchemeName, out var schemeNext) | schemeNext)
            StepColorScheme(schemeNext);

        var settings = GameSettings.Instance.settings;
        // The caption names what a press will do, not the present state: hidden splines show
        // "Splines+". Decor, UI and box captions work the same way.
        if (gui.Button(new Rect(p.X + 155, p.Y, 300, Cell), settings.hideSplines ? "Splines+" : "Splines-", button))
        {
            settings.hideSplines = !settings.hideSplines;
            Rebuild();
        }
        p.Y += Cell;

        var levelSettings = settings.levelSettings;
        if (gui.Button(new Rect(0, p.Y, 225, Cell), levelSettings.useDecor ? "Decor-" : "Decor+", button))
        {
            levelSettings.useDecor = !levelSettings.useDecor;
            Rebuild();
        }
        if (gui.Button(new Rect(225, p.Y, 225, Cell), useUI ? "HideUI" : "ShowUI", button))
        {
            useUI = !useUI;
            var guiCamera = GUIManager.InstanceIfExist?.GuiCamera;
            // Showing or hiding the UI only switches its camera, so this press needs no Rebuild.
            if (guiCamera is not null) guiCamera.Enabled = useUI;
        }
        if (gui.Button(new Rect(450, p.Y, 225, Cell), showBox ? "HideBox" : "ShowBox", button))
        {
            showBox = !showBox;
            Rebuild();
        }
        p.Y += Cell;

        if (gui.Button(new Rect(0, p.Y, 225, Cell), "NextColor", button)) NextColor();
        if (gui.Button(new Rect(225, p.Y, 225, Cell), "Location", button)) NextLocation();
        if (gui.Button(new Rect(450, p.Y, 225, Cell), "Obstacles", button))
        {
            useObstacles = !useObstacles;
            Rebuild();
        }
        p.Y += Cell;

        // The returned identifier is kept as the starting point for the next press.
        if (gui.Button(new Rect(0, p.Y, 225, Cell), "BookColor", button))
            currentBookMaterialSetting = StepMaterial(MarkerColorManager.Instance.bookColors.Settings, currentBookMaterialSetting);
        if (gui.Button(new Rect(225, p.Y, 225, Cell), "SplineColor", button))
            currentSplineMaterialSetting = StepMaterial(MarkerColorManager.Instance.defaultSplineColors.Settings, currentSplineMaterialSetting);
    }

    /// <summary>Pens Prev or Next: the neighbouring pen becomes current and a stage is built with it; nothing without pens.</summary>
    internal static void StepPen(bool next)
    {
        var shop = ShopManager.Instance;
        var stats = StatisticsManager.Instance;
        if (stats is null) return;
        var names = shop.PensNames;
        // Stays -1 when the current pen's name is not in the list; PenStep receives that as it is.
        var n = -1;
        for (var i = 0; i < names.Count; i++)
            if (names[i] == stats.CurrentPenName.Value) { n = i; break; }
        var m = PenStep(n, names.Count, next);
        // A negative index means there is no pen to go to, so the name and the stage are left
        // alone.
        if (m < 0) return;
        Log.Info(string.Format(next ? "-----Index :{0}  next : {1}" : "-----Index :{0}  prev : {1}", n, m));
        stats.CurrentPenName.Value = names[m];
        var game = GameManager.InstanceIfExist;
        // The new pen name is already stored here, so the choice holds even when no game exists to
        // build a stage.
        if (game is null) return;
        game.CreateNextLevel();
        game.StartLevel();
    }

    /// <summary>ColorSchemes Prev or Next: the first press only picks the first scheme's name, later ones apply a neighbour.</summary>
    internal static void StepColorScheme(bool next)
    {
        var colours = MarkerColorManager.Instance;
        colours.LockColorScheme();
        var schemes = colours.debugColorSchemesDescs;
        if (schemes.Count == 0) return;
        // An unknown name counts as a first press too, not only an empty one.
        var i = schemes.FindIndex(s => s is not null && s.colorSchemeName == debugColorSchemeName);
        if (i < 0)
        {
            debugColorSchemeName = schemes[0].colorSchemeName;
            return;
        }
        // Adding Count - 1 steps back without a negative index. With 4 schemes, Prev from 0 gives
        // (0 + 3) % 4 = 3, and Next from 3 gives 4 % 4 = 0.
        var scheme = schemes[(i + (next ? 1 : schemes.Count - 1)) % schemes.Count];
        scheme.Apply();
        debugColorSchemeName = scheme.colorSchemeName;
    }

    /// <summary>
    /// Moves to the name after the current one, from the last back to the first, and starts at the
    /// first when the current name is not listed. A missing or empty list changes nothing and skips
    /// the Rebuild.
    /// </summary>
    internal static void NextColor()
    {
        if (!MutableEnum.TryGetMutableEnum("ColorsNames", out var list) || list is null || list.Elements.Count == 0) return;
        var names = list.Elements;
        var i = -1;
        for (var k = 0; k < names.Count; k++)
            if (names[k] == currentColorName) { i = k; break; }
        currentColorName = i < 0 ? names[0] : names[(i + 1) % names.Count];
        Rebuild();
    }

    internal static void NextLocation()
    {
        var next = Cycle(locationNames, currentLocationName, next: true);
        // With no name to move to, the location stays and nothing is rebuilt.
        if (next is null) return;
        currentLocationName = next;
        Rebuild();
    }

    /// <summary>The material setting after <paramref name="current"/> (the first when it names none), applied; its identifier.</summary>
    internal static string StepMaterial(List<SharedMaterialSettings> settings, string current)
    {
        if (settings.Count == 0) return current;
        var i = settings.FindIndex(s => s is not null && s.objectIdentifier == current);
        // An empty current starts at 0 even if some setting has an empty identifier. Otherwise the
        // index wraps: with 3 settings, 2 leads to 3 % 3 = 0.
        var chosen = settings[i < 0 || current.Length == 0 ? 0 : (i + 1) % settings.Count];
        chosen?.Apply();
        return chosen?.objectIdentifier ?? current;
    }
}
