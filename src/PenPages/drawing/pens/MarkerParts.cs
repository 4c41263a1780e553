using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// What makes a built pen a marker: a rage meter, and drawing effects at the tip (paint drops, fiery sparks
/// in rage) with a short squash of the model each time it starts to paint.
/// </summary>
public static class MarkerParts
{
    public const string EffectsName = "Effects";
    public const string TipEffectName = "TipEffect";
    public const float StartPaintDuration = 0.1f;
    public const string ChangeColorName = "ChangeColorAnimation";
    public const float ChangeColorDuration = 0.4f;

    public static GameObject Add(GameObject root)
    {
        Pen pen = root.GetComponent<Pen>()!;
        root.AddComponent<PenRage>();

        GameObject effectsObject = new(EffectsName);
        effectsObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        MarkerEffects effects = effectsObject.AddComponent<MarkerEffects>();

        // The running effect hangs at the nib, so it rises and lowers with the tip.
        Transform? holder = pen.pointer?.pointerTransform;
        GameObject tip = new(TipEffectName);
        tip.Transform.SetParent(holder ?? root.Transform, worldPositionStays: false);
        effects.effectTransform = tip.Transform;

        Templates templates = Engine.Current.Templates;
        effects.effectTemplate = templates.Contains(PenTipDropsEffect.Name) ? templates.Get<ParticleSystemHandler>(PenTipDropsEffect.Name) : null;
        effects.rageEffectTemplate = templates.Contains(RageSparksEffect.Name) ? templates.Get<ParticleSystemHandler>(RageSparksEffect.Name) : null;

        Transform? model = PenModel.FindPart(root.Transform, PenModel.ModelName);
        if (model is not null)
        {
            MBTweenScale squash = effectsObject.AddComponent<MBTweenScale>();
            squash.target = model;
            squash.startScale = Vector3.One;
            squash.endScale = new Vector3(1.12f, 0.82f, 1.12f);
            squash.duration = StartPaintDuration;
            // Out and back within the tenth of a second.
            squash.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
            squash.Enabled = false;
            effects.startPaint = squash;
        }

        pen.penEffects = effects;
        pen.effectsObject = effectsObject;
        if (pen is MarkerPen marker)
        {
            marker.changeColorEffect = ChangeColorEffect();
            marker.chancgeColorEffectTransform = tip.Transform;
            marker.changeColorAnimation = ColourChange(root, model);
        }
        return root;
    }

    /// <summary>The pooled burst of a colour change: a paint splash, coloured by whoever plays it.</summary>
    public static ParticleSystemHandler? ChangeColorEffect()
    {
        Templates templates = Engine.Current.Templates;
        return templates.Contains(PaintSplashEffect.Name) ? templates.Get<ParticleSystemHandler>(PaintSplashEffect.Name) : null;
    }

    /// <summary>A change of colour: the model flips a full turn about its length.</summary>
    public static MBTweenAnimation? ColourChange(GameObject root, Transform? model)
    {
        if (model is null) return null;
        GameObject holder = new(ChangeColorName);
        holder.Transform.SetParent(root.Transform, worldPositionStays: false);
        MBTweenRotationEulers flip = holder.AddComponent<MBTweenRotationEulers>();
        flip.Enabled = false;
        flip.target = model;
        flip.startRotation = Vector3.Zero;
        flip.endRotation = new Vector3(0f, 360f, 0f);
        flip.duration = ChangeColorDuration;
        flip.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var group = holder.AddComponent<MBTweenAnimation>();
        group.tweens.Add(new MBTweenAnimation.TweenEntry(flip, 0f));
        return group;
    }
}
