using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The marker pen's drawing effect: a pooled particle effect at the tip in the pen's particle colour while
/// the pen draws, swapped at once for the rage effect (its children one per brush colour) while rage lasts.
/// A stopped effect goes back to the pool once its particles have died.
/// </summary>
public class MarkerEffects : PenEffects
{
    public const string ParticleColorIdentifier = "ParticleColor";

    public MBTweenBase? startPaint;
    public ParticleSystemHandler? effectTemplate;
    public ParticleSystemHandler? rageEffectTemplate;
    public Transform? effectTransform;
    /// <summary>An authored trail that this effect switches off and never uses.</summary>
    public GameObject? trailTemplate;
    public Transform? trailParent;

    [NonSerialized] protected ParticleSystemHandler? currentEffect;
    [NonSerialized] protected ParticleSystemHandler? currentEffectTemplate;
    [NonSerialized] protected bool isInRage;
    [NonSerialized] protected PenColorsDesc? _cachedPenColorDesc;
    [NonSerialized] private readonly List<ParticleColorHelper> colorHelpers = new();

    public ParticleSystemHandler? CurrentEffect => currentEffect;
    public ParticleSystemHandler? CurrentEffectTemplate => currentEffectTemplate;
    public bool IsInRage => isInRage;

    protected override void Start()
    {
        if (Alive(trailTemplate)) trailTemplate.SetActive(false);
        if (Alive(effectTemplate)) effectTemplate.GameObject.SetActive(false);
        currentEffectTemplate = effectTemplate;
        PenRage? rage = Alive(cachedPen) ? cachedPen.GetComponent<PenRage>() : GetComponent<PenRage>();
        if (Alive(rage)) rage.CurrentPenState.Skip(1).Subscribe(OnRageStateChanged).AddTo(this);
    }

    /// <summary>Keeps the pen's colour variant for the next effects.</summary>
    public virtual void SetPenColor(PenColorsDesc? penColorDesc) => _cachedPenColorDesc = penColorDesc;

    protected override void PlayEffectsInternal()
    {
        if (Alive(startPaint))
        {
            // The squash starts over with every stroke, not only the first.
            startPaint.SetBeginStateImmediately();
            startPaint.SetEndState();
        }
        ParticleSystemHandler? template = currentEffectTemplate;
        if (!Alive(template)) return;

        // Pooled copies take the template's active flag, so it is switched on just for the copy.
        template.GameObject.SetActive(true);
        ParticleSystemHandler? effect = PoolManager.Instance?.GetObject(template);
        if (Alive(effect))
        {
            currentEffect = effect;
            Transform t = effect.CachedTransform;
            t.SetParent(effectTransform, worldPositionStays: false);
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalRotation = System.Numerics.Quaternion.Identity;
            t.LocalScale = System.Numerics.Vector3.One;
            if (isInRage) SelectRageColor(effect);
            else ColorEffect(effect);
            effect.Play();
        }
        template.GameObject.SetActive(false);
    }

    /// <summary>The effect takes the variant's particle colour through its colour object.</summary>
    private void ColorEffect(ParticleSystemHandler effect)
    {
        ParticleSystemColorObject colorObject = effect.GetComponent<ParticleSystemColorObject>() ?? effect.GameObject.AddComponent<ParticleSystemColorObject>();
        colorObject.SetIdentifier(ParticleColorIdentifier);
        if (_cachedPenColorDesc is null) return;
        foreach (MaterialSettings? settings in _cachedPenColorDesc.Colors.Settings)
        {
            if (settings is null || settings.objectIdentifier != ParticleColorIdentifier) continue;
            colorObject.Apply(settings);
            return;
        }
    }

    /// <summary>In rage only the children made for the pen's colour stay on.</summary>
    private void SelectRageColor(ParticleSystemHandler effect)
    {
        if (_cachedPenColorDesc is null) return;
        colorHelpers.Clear();
        effect.GameObject.GetComponentsInChildren(colorHelpers, includeInactive: true);
        foreach (ParticleColorHelper helper in colorHelpers)
            if (Alive(helper)) helper.GameObject.SetActive(helper.colorName == _cachedPenColorDesc.colorName);
        colorHelpers.Clear();
    }

    protected override void StopEffectsInternal()
    {
        ParticleSystemHandler? effect = currentEffect;
        if (!Alive(effect)) return;
        effect.CachedTransform.SetParent(null, worldPositionStays: true);
        PoolableParticle.Ensure(effect.GameObject);
        effect.Stop();
    }

    private void OnRageStateChanged(PenRage.PenState state)
    {
        switch (state)
        {
            case PenRage.PenState.Rage:
                isInRage = true;
                currentEffectTemplate = Alive(rageEffectTemplate) ? rageEffectTemplate : effectTemplate;
                break;
            case PenRage.PenState.Default:
                isInRage = false;
                currentEffectTemplate = effectTemplate;
                break;
            default:
                return;
        }
        if (!IsEffectsActive) return;
        StopEffects();
        PlayEffects();
    }
}
