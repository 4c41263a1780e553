using PenPages.Platform;

namespace PenPages;

/// <summary>What the two live shop stages share: their render layer, looked up once, and the late-frame sweep that keeps everything under them on it.</summary>
internal static class ShopStageLayer
{
    public static int Resolve(string layerName, Camera? camera, string owner)
    {
        int layer = LayerNames.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Warning(owner + ": layer " + layerName + " not defined");
            layer = 0;
        }
        if (EngineObject.Alive(camera)) camera.CullingMask = 1 << layer;
        return layer;
    }

    /// <summary>Every active renderer under the root goes on the layer, so only the stage camera sees it.</summary>
    public static void Sweep(Behaviour root, List<Renderer> renderers, int layer)
    {
        renderers.Clear();
        root.GameObject.GetComponentsInChildren(renderers);
        foreach (Renderer renderer in renderers)
            if (EngineObject.Alive(renderer) && renderer.GameObject.Layer != layer) renderer.GameObject.Layer = layer;
        renderers.Clear();
    }
}
