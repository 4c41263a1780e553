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

        Transform? model = FindModel(root.Transform);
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
        return root;
    }

    private static Transform? FindModel(Transform t)
    {
        if (t.GameObject.Name == PenModel.ModelName) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindModel(t.GetChild(i)) is { } found) return found;
        return null;
    }
}
