using System.Collections;
using System.Globalization;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>What the gift bars share: the percent text, the fill routine with its pulses, and the reward model.</summary>
public static class GiftFill
{
    /// <summary>The percent a bar shows for a progress: rounded up, so any start shows at least 1 %.</summary>
    public static string PercentText(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Ceiling(progress * 100f));

    /// <summary>
    /// Fills from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>, a frame at a
    /// time: <paramref name="started"/> on the first step, a haptic and sound pulse each time the fill has grown
    /// by <paramref name="pulseOffset"/> of its length, then the end value, a pulse, <paramref name="ended"/> and the callback.
    /// </summary>
    public static IEnumerator Run(float from, float to, float duration, float pulseOffset, Action<float> set,
        TapticObject? haptic, AudioObject? sound, Action started, Action ended, Action? onFinish)
    {
        started();
        float t = 0f, last = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= duration) break;
            var f = t / duration;
            set(from + (to - from) * f);
            if (f >= last + pulseOffset)
            {
                last = f;
                haptic?.Trigger();
                sound?.Play(1f);
            }
            yield return null;
        }
        set(to);
        haptic?.Trigger();
        ended();
        onFinish?.Invoke();
    }

    /// <summary>A copy of the item's model under the anchor, a marker pen in its best colour, every part on the "UI" layer.</summary>
    public static GameObject? CreateModel(ShopItemDescription? item, Transform anchor, bool lookOnly)
    {
        var template = item?.Template;
        if (template is null) return null;
        var model = EngineObject.Instantiate(template, anchor);
        if (model.Transform.Parent != anchor) model.Transform.SetParent(anchor, false);
        // On a stage the copy only needs its looks; its pen or box logic would answer the game's events.
        if (lookOnly) BestPrizeScene.TurnOffGameplay(model);
        if (model.GetComponent<MarkerPen>() is { } marker && MarkerColorManager.Instance is { } colours
            && colours.TryGetPenDesc(marker, out var desc)
            && colours.TryGetPenColor(marker, desc.bestColorName, out var best))
            marker.ChangeColor(best);
        var layer = LayerNames.NameToLayer(GameLayers.UI);
        if (layer >= 0) SetLayer(model.Transform, layer);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        return model;
    }

    /// <summary>Plays the group to its end; once there its listeners go, then <paramref name="onFinish"/>, then <paramref name="after"/>.</summary>
    public static void PlayToEnd(MBTweenAnimation? group, Action? onFinish, Action? after = null)
    {
        if (!EngineObject.Alive(group)) return;
        group.OnEndStateSet.AddListener(() =>
        {
            group.OnEndStateSet.RemoveAllListeners();
            onFinish?.Invoke();
            after?.Invoke();
        });
        group.SetEndState(0f);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
