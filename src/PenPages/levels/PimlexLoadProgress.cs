using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The loading bar: 0.4 of the kit's start-up plus 0.6 of the scene load, clamped, never going back.
/// It moves a mask's width and a pen image along the bar; both are optional widgets attached from outside.
/// </summary>
public sealed class PimlexLoadProgress : Behaviour
{
    public Transform? penTransform;
    public ILoadingBarMask? maskTransform;
    public float initialWidth;
    public float initialWidthBlablabla = 200f;
    public float currentLoadProgress;
    public float currentSizeProgress;

    /// <summary>The width shown; the mask's width when a mask is attached.</summary>
    public float ShownWidth => maskTransform?.Width ?? currentSizeProgress;

    protected override void Update()
    {
        float real = 0.4f * Pimlex.initializedProgress + 0.6f * LoadingScreen.LoadProgress;
        float p = Math.Clamp(real, 0f, 1f);
        currentLoadProgress = Math.Max(p, currentLoadProgress);
        float w = initialWidthBlablabla * currentLoadProgress;
        currentSizeProgress = Math.Max(w, currentSizeProgress);
        if (maskTransform is not null) maskTransform.Width = currentSizeProgress;
        if (EngineObject.Alive(penTransform)) penTransform.LocalPosition = new System.Numerics.Vector3(currentSizeProgress, 0f, 0f);
        Log.Info("----[Progress Error] real progress" + real);
        Log.Info("----[Progress Error] progress" + currentLoadProgress);
        Log.Info("----[Progress Error] size" + ShownWidth);
    }
}
