using PenPages.Platform;

namespace PenPages;

/// <summary>The marquee's bulbs chase round the sign: every other bulb lit, swapping a few times a second.</summary>
public sealed class MarqueeLights : Behaviour
{
    public List<Image> bulbs = new();
    public Color lit = Palette.Light;
    public Color dim = Palette.Reward;
    public float period = 0.35f;

    [NonSerialized] private float time;
    [NonSerialized] private int phase = -1;

    protected override void Update()
    {
        time += Time.UnscaledDeltaTime;
        int now = (int)(time / MathF.Max(period, 0.05f)) % 2;
        if (now == phase) return;
        phase = now;
        for (int i = 0; i < bulbs.Count; i++)
            if (Alive(bulbs[i])) bulbs[i].Color = i % 2 == phase ? lit : dim;
    }
}
