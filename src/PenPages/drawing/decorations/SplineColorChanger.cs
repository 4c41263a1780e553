using System.Collections;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// On a stage: tints the pale guide of every surface below it before the first frame, and fades each painted
/// stroke out when its surface is completed, then switches that surface off.
/// </summary>
public class SplineColorChanger : Behaviour
{
    public const string TintColorProperty = "_TintColor";

    public MaterialSettings? splineColor;

    [NonSerialized] private Action<Surface>? onCompleted;

    protected override void Awake()
    {
        onCompleted = OnSurfaceCompleted;
        Surface.OnCompleted += onCompleted;
    }

    protected override void OnDestroy()
    {
        if (onCompleted is not null) Surface.OnCompleted -= onCompleted;
        onCompleted = null;
    }

    protected override void Start() => TintGuides();

    /// <summary>Writes every shader value of <see cref="splineColor"/> into the first guide renderer of each surface below, inactive ones too.</summary>
    public void TintGuides()
    {
        if (splineColor is null) return;
        var block = new MaterialPropertyBlock();
        foreach (Surface surface in GetComponentsInChildren<Surface>(includeInactive: true))
        {
            if (!Alive(surface.CurrentGenerator)) continue;
            MeshRenderer? renderer = surface.CurrentGenerator.GetComponentInChildren<MeshRenderer>(true);
            if (!Alive(renderer))
            {
                // A guide not built yet has no renderer: build it now, so it is tinted from its first frame.
                surface.CurrentGenerator.Refresh();
                renderer = surface.CurrentGenerator.GetComponentInChildren<MeshRenderer>(true);
            }
            if (!Alive(renderer)) continue;
            block.Clear();
            renderer.GetPropertyBlock(block);
            foreach (ShaderValue value in splineColor.Values)
                if (value is not null) value.Apply(block);
            renderer.SetPropertyBlock(block);
        }
    }

    private void OnSurfaceCompleted(Surface surface)
    {
        if (!Alive(surface)) return;
        Brush? brush = surface.GetComponentInChildren<Brush>(true);
        MeshRenderer? renderer = Alive(brush) && Alive(brush.CurrentGenerator) ? brush.CurrentGenerator.GetComponentInChildren<MeshRenderer>(true) : null;
        if (!Alive(renderer)) return;
        StartRoutine(FadeOut(surface, renderer));
    }

    /// <summary>The stroke's tint to alpha 0 over the level's fade-out time (the first step counts a frame), then the surface goes.</summary>
    public static IEnumerator FadeOut(Surface surface, MeshRenderer renderer)
    {
        float duration = GameSettings.Instance.settings.levelSettings.splineFadeoutDuration;
        Material? shared = renderer.SharedMaterial;
        Color start = shared is not null ? shared.Properties.GetColor(TintColorProperty) : Color.White;
        Color end = new(start.R, start.G, start.B, 0f);
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (!(timer < duration)) break;
            block.SetColor(TintColorProperty, Color.Lerp(start, end, timer / duration));
            if (Alive(renderer)) renderer.SetPropertyBlock(block);
            yield return null;
        }
        block.SetColor(TintColorProperty, end);
        if (Alive(renderer)) renderer.SetPropertyBlock(block);
        if (Alive(surface)) surface.GameObject.SetActive(false);
    }
}
