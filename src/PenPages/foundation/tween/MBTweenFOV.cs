using PenPages.Platform;

namespace PenPages;

/// <summary>Changes a camera's field of view in degrees (clamped).</summary>
public class MBTweenFOV : MBTweenBase
{
    public float startFOV;
    public float endFOV;
    public Camera? target;

    protected override void Awake()
    {
        base.Awake();
        if (!Alive(target)) target = GetComponent<Camera>();
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.FieldOfView = Mathx.Lerp(startFOV, endFOV, factor);
    }

    /// <summary>Changes <paramref name="target"/>'s field of view from its current one to <paramref name="fov"/>.</summary>
    public static MBTweenFOV ChangeFOVTo(Camera target, float fov, float duration)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenFOV>(target.GameObject);
        tween.startFOV = target.FieldOfView;
        tween.endFOV = fov;
        tween.SetEndState(0f, duration);
        return tween;
    }
}
