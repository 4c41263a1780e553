using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The animated recolour of the pens tinted from marker descriptions: a pooled burst at the pen while the
/// tints blend over the change animation's length, the burst's particles blending to the new paint colour.
/// </summary>
public static class MarkerRecolour
{
    /// <summary>The recolour's length: the change animation's total, or nothing without one.</summary>
    public static float Duration(MBTweenAnimation? animation)
    {
        float d = EngineObject.Alive(animation) ? animation.TotalDuration : 0f;
        return d > 0f && float.IsFinite(d) ? d : 0f;
    }

    /// <summary>
    /// Runs the blend: <paramref name="blend"/> gets t from 0 towards 1 each frame, <paramref name="apply"/>
    /// ends it exactly on the target, then the burst goes back to its pool and <paramref name="onFinish"/> comes.
    /// </summary>
    public static IEnumerator Run(MarkerDesc target, Color startPaint, float duration, ParticleSystemHandler? effectTemplate,
        Transform parent, Action<float> blend, Action apply, Action? onFinish)
    {
        ParticleSystemHandler? effect = EngineObject.Alive(effectTemplate) ? PoolManager.Instance?.GetObject(effectTemplate) : null;
        if (EngineObject.Alive(effect))
        {
            Transform t = effect.CachedTransform;
            t.SetParent(parent, worldPositionStays: false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            SetStartColour(effect, startPaint);
            effect.Play(true);
        }
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = elapsed / duration;
            blend(t);
            if (EngineObject.Alive(effect)) SetStartColour(effect, Color.Lerp(startPaint, target.paintColor, t));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        apply();
        if (EngineObject.Alive(effect))
        {
            SetStartColour(effect, target.paintColor);
            effect.ReturnToPool();
        }
        onFinish?.Invoke();
    }

    public static void SetStartColour(ParticleSystemHandler effect, Color colour)
    {
        foreach (ParticleSystem? ps in effect.ParticleSystems)
            if (EngineObject.Alive(ps)) ps.Main.StartColor = colour;
    }

    /// <summary>The description a spline's surface names, or none (the lookup logs a missing one).</summary>
    public static MarkerDesc? DescOf(Spline? spline)
    {
        Surface? surface = EngineObject.Alive(spline) ? spline.GetComponent<Surface>() : null;
        return EngineObject.Alive(surface) ? MarkerColorManager.Instance.GetMarkerDesc(surface.MarkerName) : null;
    }

    /// <summary>True when there is nothing to recolour: force off and the pen already shows the spline's marker.</summary>
    public static bool Unchanged(Spline? spline, bool force, MarkerDesc? current)
    {
        if (force || current is null) return false;
        Surface? surface = EngineObject.Alive(spline) ? spline.GetComponent<Surface>() : null;
        return EngineObject.Alive(surface) && string.Equals(current.Name, surface.MarkerName, StringComparison.Ordinal);
    }

    /// <summary>True while the tip is down or going down: the pen kinds without hit points only react then.</summary>
    public static bool TipDown(Pointer? pointer) =>
        EngineObject.Alive(pointer) && pointer.CurrentPointerState.CurrentValue is Pointer.PointerState.Down or Pointer.PointerState.GoDown;
}
