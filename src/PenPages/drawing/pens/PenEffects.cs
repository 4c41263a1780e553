using PenPages.Platform;

namespace PenPages;

/// <summary>Base of a pen's drawing effects: on while the pen draws, off when it stops. Play and stop each run once.</summary>
public class PenEffects : BaseObject
{
    [NonSerialized] protected bool isEffectsActive;
    [NonSerialized] protected Pen? cachedPen;

    public bool IsEffectsActive => isEffectsActive;

    public virtual void Initialize(Pen pen) => cachedPen = pen;

    protected virtual void PlayEffectsInternal() { }

    protected virtual void StopEffectsInternal() { }

    public void PlayEffects()
    {
        if (isEffectsActive) return;
        isEffectsActive = true;
        PlayEffectsInternal();
    }

    public void StopEffects()
    {
        if (!isEffectsActive) return;
        isEffectsActive = false;
        StopEffectsInternal();
    }
}
