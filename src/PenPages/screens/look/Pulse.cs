using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A gentle breathing scale (and optional bob) for hints that ask for a tap; runs on unscaled time.</summary>
public sealed class Pulse : Behaviour
{
    public float amplitude = 0.08f;
    public float period = 1.1f;
    /// <summary>Up-and-down travel in reference pixels (0: none).</summary>
    public float bob;

    [NonSerialized] private float time;
    [NonSerialized] private Vector2 rest;
    [NonSerialized] private bool hasRest;

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (!hasRest && rt is not null) { rest = rt.AnchoredPosition; hasRest = true; }
        time += Time.UnscaledDeltaTime;
        var wave = MathF.Sin(time / MathF.Max(period, 0.05f) * MathF.Tau);
        var s = 1f + amplitude * wave;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (bob != 0f && rt is not null) rt.AnchoredPosition = rest + new Vector2(0f, bob * wave);
    }
}
