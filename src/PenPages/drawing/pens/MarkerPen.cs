using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The standard pen: hit points by page type, a push-back (and optionally a smash) on a hit while points are
/// left, a knock-off that fails the stage when none are, every hit a smash in rage, and a recolour through its
/// colour objects whenever it starts a new spline.
/// </summary>
public class MarkerPen : Pen
{
    public const string PaintEffectColorIdentifier = "PaintEffectColor";
    /// <summary>The push a knocked-off pen gets at the contact.</summary>
    public const float KnockOffImpulse = 5f;

    public MBTweenAnimation? changeColorAnimation;
    public ParticleSystemHandler? changeColorEffect;
    public Transform? chancgeColorEffectTransform;
    public int hpCount;
    public List<ColorObjectBase> colorObjectsBase = new();

    [NonSerialized] private Routine? changeColorRoutine;

    protected override void Awake()
    {
        base.Awake();
        colorObjectsBase.Clear();
        colorObjectsBase.AddRange(GetComponentsInChildren<ColorObjectBase>(includeInactive: true));
        hpCount = HitPointsForCurrentPage(cachedPenSettings);
    }

    /// <summary>Hit points by the current page's type; a pen made where no page is planned (a shop preview) gets none.</summary>
    public static int HitPointsForCurrentPage(PenSettings settings)
    {
        GameManager? manager = GameManager.InstanceIfExist;
        GameManager.LevelInfo? page = Alive(manager) ? manager.GetCurrentLevelInfo() : null;
        return page?.levelType switch
        {
            GameManager.LevelInfo.LevelType.Default or GameManager.LevelInfo.LevelType.Last => settings.hpCount,
            GameManager.LevelInfo.LevelType.Bonus => settings.bonusLevelHpCount,
            _ => 0,
        };
    }

    public override void SetNewSpline(Spline spline)
    {
        if (TryGetVariant(spline, out PenColorsDesc? variant))
        {
            ChangeColor(variant);
            if (penEffects is MarkerEffects effects && Alive(effects)) effects.SetPenColor(variant);
        }
        base.SetNewSpline(spline);
    }

    private bool TryGetVariant(Spline? spline, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PenColorsDesc? variant)
    {
        variant = null;
        Surface? surface = Alive(spline) ? spline.GetComponent<Surface>() : null;
        if (!Alive(surface) || string.IsNullOrEmpty(surface.ColorName)) return false;
        return MarkerColorManager.Instance.TryGetPenColor(this, surface.ColorName, out variant);
    }

    /// <summary>Applies a colour variant at once: each setting to every colour object of its identifier, in list order.</summary>
    public void ChangeColor(PenColorsDesc penColorDesc) => ColorObjectBase.ApplyMatching(colorObjectsBase, penColorDesc.Colors.Settings);

    public void PlayChangeColorAnimation()
    {
        if (!Alive(changeColorAnimation)) return;
        changeColorAnimation.DurationScale = 1f;
        changeColorAnimation.SetBeginStateImmediately();
        changeColorAnimation.SetEndState(0f);
    }

    /// <summary>
    /// The recolour for the next spline, over the flip tween with the colour effect; onFinish always comes (the
    /// level waits on it), at once when there is no variant, no tween or a tween of no length.
    /// </summary>
    public override void ChangeColor(Spline spline, bool showParticles, bool force, Action? onFinish)
    {
        PlayChangeColorAnimation();
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.OnPenFlip, 1f);
        if (!TryGetVariant(spline, out PenColorsDesc? variant))
        {
            onFinish?.Invoke();
            return;
        }
        PenColorsDesc copy = variant.Duplicate();
        float duration = Alive(changeColorAnimation) ? changeColorAnimation.TotalDuration : 0f;
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            ChangeColor(copy);
            onFinish?.Invoke();
            return;
        }
        if (changeColorRoutine is not null) StopRoutine(changeColorRoutine);
        changeColorRoutine = StartRoutine(Recolour(copy, duration, showParticles, onFinish));
    }

    private IEnumerator Recolour(PenColorsDesc variant, float duration, bool showParticles, Action? onFinish)
    {
        ParticleSystemHandler? effect = Alive(changeColorEffect) ? PoolManager.Instance?.GetObject(changeColorEffect) : null;
        ParticleSystemColorObject? effectColour = null;
        MaterialSettings? effectSetting = Find(variant, PaintEffectColorIdentifier);
        if (Alive(effect))
        {
            Transform t = effect.CachedTransform;
            t.SetParent(chancgeColorEffectTransform ?? CachedTransform, worldPositionStays: false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            if (showParticles) effect.Play(true);
            else effect.Stop(true);
            effectColour = effect.GetComponent<ParticleSystemColorObject>() ?? effect.GameObject.AddComponent<ParticleSystemColorObject>();
            effectColour.SetIdentifier(PaintEffectColorIdentifier);
        }

        float elapsed = 0f;
        while (elapsed < duration)
        {
            float t = elapsed / duration;
            foreach (ColorObjectBase o in colorObjectsBase)
            {
                if (!Alive(o)) continue;
                MaterialSettings? s = Find(variant, o.Identifier);
                if (s is not null) o.Lerp(s, s, t);
            }
            if (Alive(effectColour) && effectSetting is not null) effectColour.Lerp(effectSetting, effectSetting, t);
            yield return null;
            elapsed += Time.DeltaTime;
        }

        ChangeColor(variant);
        if (Alive(effectColour) && effectSetting is not null) effectColour.Apply(effectSetting);
        if (Alive(effect)) effect.ReturnToPool();
        changeColorRoutine = null;
        onFinish?.Invoke();
    }

    private static MaterialSettings? Find(PenColorsDesc variant, string identifier)
    {
        foreach (MaterialSettings s in variant.Colors.Settings)
            if (s is not null && string.Equals(s.objectIdentifier, identifier, StringComparison.Ordinal)) return s;
        return null;
    }

    // Marker pens pass through each other.
    public override void OnPenCollision(Pen pen, Collision collision) { }

    public override void OnObstacleCollision(Obstacle obstacle, Collision collision)
    {
        if (currentDrawState.Value != DrawState.Draw) return;
        base.OnObstacleCollision(obstacle, collision);
        if (HasMover && splineMover!.CurrentMoveState.CurrentValue == SplineMover.MoveState.PushBack) return;
        PenRage? rage = Alive(penRage) ? penRage : GetComponent<PenRage>();
        if (Alive(rage) && rage.CurrentPenState.CurrentValue == PenRage.PenState.Rage)
        {
            Smash(obstacle, collision);
            return;
        }
        if (hpCount > 0)
        {
            hpCount--;
            Log.Debug("Marker pen hit: pushed back, hit points left " + hpCount);
            if (HasMover) splineMover!.PushBack();
            PlayCollideAnimation();
            if (GameSettings.Instance.settings.destroyObstaclesAfterCollide) Smash(obstacle, collision);
            return;
        }
        KnockOff(obstacle, collision);
    }

    private void Smash(Obstacle obstacle, Collision? collision)
    {
        if (Alive(obstacle)) obstacle.Destroy(true, collision, this);
    }

    private void KnockOff(Obstacle? obstacle, Collision? collision)
    {
        Log.Debug("Marker pen hit: knocked off");
        if (Alive(obstacle)) obstacle.Destroy(false, collision, this);
        DisableOnCollide(brush: true);
        DropBody(collision, KnockOffImpulse);
        SetCollide();
    }
}
