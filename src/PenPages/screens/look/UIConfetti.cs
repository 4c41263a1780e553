/*
 * Moves a burst of confetti by hand: Play puts the pieces at their starting points with fresh
 * speeds and sets age to zero, then Update moves, turns and fades them until age reaches lifetime.
 * The arrays pieces, images, velocity and spin share one index and are sized together by
 * EnsurePieces. Before the first Play, age is float.MaxValue, so Update returns at once.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A short burst of paper confetti over the interface: small pieces in the marker colours thrown up from
/// the bottom edge, falling and turning. Pieces are made once and reused by every burst.
/// </summary>
public sealed class UIConfetti : Behaviour
{
    public int count = 70;
    public float lifetime = 2.2f;
    public float gravity = 2200f;

    [NonSerialized] private RectTransform[] pieces = [];
    [NonSerialized] private Image[] images = [];
    [NonSerialized] private Vector2[] velocity = [];
    [NonSerialized] private float[] spin = [];
    [NonSerialized] private float age = float.MaxValue;
    // Its own generator: a burst never moves the game's seeded sequence.
    [NonSerialized] private readonly Random random = new(1234);

    public bool IsPlaying => age < lifetime;

    public void Play()
    {
        EnsurePieces();
        var area = GameObject.RectTransform().Rect;
        for (var i = 0; i < pieces.Length; i++)
        {
            var fromLeft = i % 2 == 0;
            var x = fromLeft ? area.XMin + area.Width * 0.1f : area.XMax - area.Width * 0.1f;
            // An offset from the rectangle's centre: in an area 1080 wide the left pieces start at
            // -432 and the right ones at 432.
            pieces[i].AnchoredPosition = new Vector2(x - area.Center.X, area.YMin - area.Center.Y + 80f);
            // Both sides throw inwards: the left between 43 and 87 degrees, the right between 93
            // and 137.
            var angle = (fromLeft ? 65f : 115f) + Range(-22f, 22f);
            var speed = Range(1500f, 2600f);
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            velocity[i] = new Vector2(cos, sin) * speed;
            spin[i] = Range(-540f, 540f);
            pieces[i].GameObject.SetActive(true);
        }
        age = 0f;
    }

    protected override void Update()
    {
        if (age >= lifetime) return;
        var dt = Time.UnscaledDeltaTime;
        age += dt;
        // Full alpha until the last half second, then linear to zero: with a lifetime of 2.2 it is
        // 0.5 at age 1.95.
        var fade = Math.Clamp((lifetime - age) / 0.5f, 0f, 1f);
        for (var i = 0; i < pieces.Length; i++)
        {
            velocity[i] = new Vector2(velocity[i].X * (1f - 1.2f * dt), velocity[i].Y - gravity * dt);
            var piece = pieces[i];
            piece.AnchoredPosition += velocity[i] * dt;
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, piece.Transform.LocalEulerAngles.Z + spin[i] * dt);
            images[i].Color = images[i].Color.WithAlpha(fade);
            // The step that reaches the lifetime must hide the pieces, because the next Update
            // returns before this loop.
            if (age >= lifetime) piece.GameObject.SetActive(false);
        }
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private void EnsurePieces()
    {
        if (pieces.Length == count) return;
        pieces = new RectTransform[count];
        images = new Image[count];
        velocity = new Vector2[count];
        spin = new float[count];
        for (var i = 0; i < count; i++)
        {
            var size = i % 3 == 0 ? new Vector2(22f, 22f) : new Vector2(16f, 34f);
            var image = UI.CreateImage(Transform, "Confetti", Palette.Markers[i % Palette.Markers.Length], size, Vector2.Zero);
            image.RaycastTarget = false;
            pieces[i] = image.RectTransform();
            images[i] = image;
            image.GameObject.SetActive(false);
        }
    }
}
