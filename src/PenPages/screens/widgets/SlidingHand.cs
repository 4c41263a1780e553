using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A hand that slides across again and again, showing the swipe it asks for; runs on unscaled time.</summary>
public sealed class SlidingHand : Behaviour
{
    /// <summary>Travel in reference pixels: from +travel/2 to -travel/2 (a swipe to the left).</summary>
    public float travel = 360f;
    public float period = 1.4f;

    [NonSerialized] private float time;
    [NonSerialized] private Vector2 rest;
    [NonSerialized] private bool hasRest;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        if (!hasRest) { rest = rt.AnchoredPosition; hasRest = true; }
        time += Time.UnscaledDeltaTime;
        // Slide for the first 70% of the period, then rest at the start again.
        var phase = time / MathF.Max(period, 0.1f) % 1f;
        var t = Math.Clamp(phase / 0.7f, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        rt.AnchoredPosition = rest + new Vector2(travel * (0.5f - eased), 0f);
    }
}
