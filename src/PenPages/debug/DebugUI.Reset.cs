using PenPages.Platform;

namespace PenPages;

public sealed partial class DebugUI
{
    /// <summary>
    /// ResetPresf: wipes every stored preference and starts the run again at the loading scene. The managers
    /// that hold stored values in memory go first, so none of them writes a key back among the deleted ones,
    /// and the new run reads everything afresh. The overlay itself stays.
    /// </summary>
    internal static void ResetPreferences()
    {
        var engine = Engine.Current;
        var keep = CustomGUI.InstanceIfExist?.GameObject;
        foreach (var root in engine.Scenes.ActiveScene.RootObjects.ToArray()) DestroyImmediate(root);
        foreach (var root in engine.Scenes.PersistentScene.RootObjects.ToArray())
        {
            if (keep is not null && root == keep.Transform.Root.GameObject)
            {
                foreach (var child in root.Transform.Children.ToArray())
                    if (child.GameObject != keep) DestroyImmediate(child.GameObject);
                continue;
            }
            DestroyImmediate(root);
        }
        InternalSingleton.ResetRun(keep: typeof(CustomGUI));
        CustomPlayerPrefs.DeleteAll();
        Log.Info("DebugUI: preferences deleted; restarting at " + GameBoot.FirstScene);
        engine.Scenes.Load(GameBoot.FirstScene);
    }
}
