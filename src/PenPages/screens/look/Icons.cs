/*
 * Turns an icon kind into a sprite by composing simple shapes on a ShapeCanvas. Sprite looks in
 * the cache first and on a miss calls Draw, converts the canvas to a texture and stores the
 * result; Draw itself caches nothing and returns a new canvas per call. Shapes are placed in icon
 * units from -1 to 1 around the centre, with y pointing up, so they don't depend on the pixel
 * size. Order matters within an icon: a cut removes what was added before it, and a later add can
 * fill the hole again.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.ShapeCanvas;

namespace PenPages;

/// <summary>
/// The icons, drawn in code as white filled shapes (tint them with the image colour). Each is drawn once
/// per run, on first use, into a 160-pixel square texture.
/// </summary>
public static class Icons
{
    public const int TextureSize = 160;

    /// <summary>Stroke width shared by every icon that has strokes, in icon units (the icon spans 2).</summary>
    public const float Stroke = 0.17f;

    /// <summary>
    /// Also serves as the lock object for its own access; entries are never removed, so callers
    /// share one sprite per kind.
    /// </summary>
    private static readonly Dictionary<IconKind, Sprite> Cache = new();

    /// <summary>The icon's sprite.</summary>
    public static Sprite Sprite(IconKind kind)
    {
        // Held while drawing too, so two threads asking for the same new icon can't both draw it.
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var sprite))
            {
                var texture = Draw(kind, TextureSize).ToTexture("Icon " + kind);
                // The full name is needed because the method Sprite hides the type of that name
                // inside this class.
                sprite = PenPages.Platform.Sprite.Create(texture);
                Cache[kind] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>The icon's shapes on a canvas of the given size.</summary>
    public static ShapeCanvas Draw(IconKind kind, int size)
    {
        var c = new ShapeCanvas(size);
        var o = Vector2.Zero;
        // A kind without a branch gives an empty canvas rather than an exception.
        switch (kind)
        {
            case IconKind.Gear:
                c.Add(Circle(o, 0.6f));
                // Eight teeth, 45 degrees apart, each turned to lie along its spoke. The box takes
                // half sizes, so a tooth reaches from 0.68 - 0.17 = 0.51 to 0.85 and overlaps the
                // 0.6 disc without a gap.
                for (var i = 0; i < 8; i++) c.Add(Box(o + Vec(0.68f, i * 45f), new Vector2(0.17f, 0.15f), 0.05f, i * 45f));
                c.Cut(Circle(o, 0.25f));
                break;
            case IconKind.Pen:
                // Body along the diagonal, a band, and the tip at the bottom left.
                c.Add(Box(new Vector2(0.16f, 0.16f), new Vector2(0.56f, 0.19f), 0.1f, 45f));
                // The half width of 0.25 exceeds the body's 0.19, so the band cuts right through.
                c.Cut(Box(new Vector2(0.37f, 0.37f), new Vector2(0.035f, 0.25f), 0f, 45f));
                c.Add(Polygon(0.03f, new Vector2(-0.39f, -0.13f), new Vector2(-0.13f, -0.39f), new Vector2(-0.8f, -0.8f)));
                break;
            case IconKind.Box:
                c.Add(Rect(-0.68f, -0.78f, 0.68f, 0.28f, 0.08f));
                c.Add(Rect(-0.82f, 0.38f, 0.82f, 0.72f, 0.08f));
                c.Cut(Rect(-0.13f, 0.1f, 0.13f, 0.3f));
                // The latch bridges the gap between the body's top at 0.28 and the lid's bottom at
                // 0.38; it must follow the cut above, which would otherwise remove part of it.
                c.Add(Rect(-0.13f, 0.0f, 0.13f, 0.52f, 0.04f));
                c.Cut(Rect(-0.06f, 0.2f, 0.06f, 0.42f, 0.02f));
                break;
            case IconKind.Gem:
                c.Add(Polygon(0.04f, new Vector2(-0.45f, 0.6f), new Vector2(0.45f, 0.6f), new Vector2(0.85f, 0.15f),
                    new Vector2(0f, -0.82f), new Vector2(-0.85f, 0.15f)));
                // Runs past the gem's corners at ±0.85 so the cut reaches both edges; the next two
                // cuts meet at the bottom tip.
                c.Cut(Line(new Vector2(-0.9f, 0.15f), new Vector2(0.9f, 0.15f), 0.07f));
                c.Cut(Line(new Vector2(-0.22f, 0.15f), new Vector2(0f, -0.82f), 0.06f));
                c.Cut(Line(new Vector2(0.22f, 0.15f), new Vector2(0f, -0.82f), 0.06f));
                break;
            case IconKind.Key:
                c.Add(Ring(new Vector2(-0.5f, 0f), 0.3f, Stroke * 1.2f));
                // The shaft starts at -0.22, just left of the ring's radius at -0.5 + 0.3 = -0.2,
                // so the two join.
                c.Add(Rect(-0.22f, -0.09f, 0.86f, 0.09f, 0.04f));
                c.Add(Rect(0.5f, -0.42f, 0.64f, 0f, 0.03f));
                c.Add(Rect(0.72f, -0.32f, 0.86f, 0f, 0.03f));
                break;
            case IconKind.Chest:
                c.Add(Rect(-0.82f, -0.7f, 0.82f, 0.08f, 0.08f));
                c.Add(Rect(-0.82f, 0.16f, 0.82f, 0.52f, 0.04f));
                // The rounded lid spans y 0.12 to 0.72, leaving a thin gap above the body's top at
                // 0.08; the rectangle before it squares off the lower corners.
                c.Add(Box(new Vector2(0f, 0.42f), new Vector2(0.82f, 0.3f), 0.28f));
                c.Cut(Rect(-0.16f, -0.22f, 0.16f, 0.26f, 0.05f));
                // Added after the wider cut, so the lock plate stands inside a clear border, 0.16
                // - 0.09 = 0.07 wide at each side.
                c.Add(Rect(-0.09f, -0.12f, 0.09f, 0.14f, 0.03f));
                break;
            case IconKind.Video:
                c.Add(Rect(-0.86f, -0.5f, 0.3f, 0.5f, 0.14f));
                c.Add(Polygon(0.04f, new Vector2(0.36f, 0.08f), new Vector2(0.86f, 0.42f), new Vector2(0.86f, -0.42f), new Vector2(0.36f, -0.08f)));
                break;
            case IconKind.Padlock:
                c.Add(Rect(-0.62f, -0.8f, 0.62f, 0.14f, 0.12f));
                c.Add(Arc(new Vector2(0f, 0.22f), 0.38f, 0f, 180f, Stroke * 1.2f));
                // The two legs carry the half-circle shackle down into the body, whose top is at
                // 0.14. Their half width, Stroke * 0.6, matches the arc's width of Stroke * 1.2.
                c.Add(Rect(-0.38f - Stroke * 0.6f, 0.1f, -0.38f + Stroke * 0.6f, 0.24f));
                c.Add(Rect(0.38f - Stroke * 0.6f, 0.1f, 0.38f + Stroke * 0.6f, 0.24f));
                c.Cut(Circle(new Vector2(0f, -0.24f), 0.13f));
                c.Cut(Rect(-0.05f, -0.55f, 0.05f, -0.24f, 0.02f));
                break;
            case IconKind.Play:
                c.Add(Polygon(0.1f, new Vector2(-0.42f, 0.66f), new Vector2(0.7f, 0f), new Vector2(-0.42f, -0.66f)));
                break;
            case IconKind.Sound:
                c.Add(Rect(-0.86f, -0.26f, -0.46f, 0.26f, 0.05f));
                c.Add(Polygon(0.03f, new Vector2(-0.5f, 0.26f), new Vector2(0.0f, 0.66f), new Vector2(0.0f, -0.66f), new Vector2(-0.5f, -0.26f)));
                // Angles run from -48 to 48 degrees around the positive x axis, so both waves open
                // to the right, away from the speaker.
                c.Add(Arc(new Vector2(0.02f, 0f), 0.36f, -48f, 48f, Stroke));
                c.Add(Arc(new Vector2(0.02f, 0f), 0.68f, -50f, 50f, Stroke));
                break;
            case IconKind.Vibration:
                c.Add(Rect(-0.34f, -0.74f, 0.34f, 0.74f, 0.14f));
                c.Cut(Rect(-0.2f, -0.5f, 0.2f, 0.56f, 0.04f));
                c.Add(Line(new Vector2(-0.56f, -0.3f), new Vector2(-0.56f, 0.3f), Stroke));
                c.Add(Line(new Vector2(0.56f, -0.3f), new Vector2(0.56f, 0.3f), Stroke));
                c.Add(Line(new Vector2(-0.8f, -0.16f), new Vector2(-0.8f, 0.16f), Stroke));
                c.Add(Line(new Vector2(0.8f, -0.16f), new Vector2(0.8f, 0.16f), Stroke));
                break;
            case IconKind.CircularArrow:
                // Leaves an 80-degree opening, from 340 round to 60 degrees; the arrowhead sits at
                // the 60-degree end, near (0.29, 0.50), and points right, for a clockwise turn.
                c.Add(Arc(o, 0.58f, 60f, 340f, Stroke * 1.2f));
                c.Add(Polygon(0.02f, Vec(0.58f, 60f) + new Vector2(0.02f, 0.28f), Vec(0.58f, 60f) + new Vector2(0.02f, -0.28f),
                    Vec(0.58f, 60f) + new Vector2(0.34f, 0.02f)));
                break;
            case IconKind.Hand:
                // A pointing hand: the raised finger, three folded ones, the thumb, the palm and the cuff.
                c.Add(Line(new Vector2(-0.12f, 0.0f), new Vector2(-0.12f, 0.78f), 0.26f));
                c.Add(Rect(-0.36f, -0.62f, 0.52f, 0.14f, 0.2f));
                c.Add(Line(new Vector2(0.1f, 0.02f), new Vector2(0.1f, 0.2f), 0.24f));
                c.Add(Line(new Vector2(0.3f, -0.02f), new Vector2(0.3f, 0.14f), 0.24f));
                c.Add(Line(new Vector2(0.46f, -0.08f), new Vector2(0.46f, 0.06f), 0.22f));
                c.Add(Line(new Vector2(-0.36f, -0.2f), new Vector2(-0.62f, 0.1f), 0.22f));
                c.Add(Rect(-0.3f, -0.9f, 0.46f, -0.68f, 0.05f));
                break;
            case IconKind.Flame:
                // An outer tongue with a hollow heart, leaning a little.
                c.Add(Circle(new Vector2(0f, -0.32f), 0.5f));
                c.Add(Polygon(0.04f, new Vector2(-0.48f, -0.2f), new Vector2(0.48f, -0.2f), new Vector2(0.1f, 0.88f)));
                c.Add(Polygon(0.04f, new Vector2(0.18f, -0.1f), new Vector2(0.52f, -0.1f), new Vector2(0.5f, 0.42f)));
                // Both cuts come after all the tongues, so the hollow goes through the disc and
                // the outer tongue alike.
                c.Cut(Circle(new Vector2(0f, -0.42f), 0.22f));
                c.Cut(Polygon(0.02f, new Vector2(-0.2f, -0.38f), new Vector2(0.2f, -0.38f), new Vector2(0.02f, 0.12f)));
                break;
            case IconKind.Check:
                c.Add(Line(new Vector2(-0.62f, 0.02f), new Vector2(-0.2f, -0.46f), Stroke * 1.4f));
                // Starts at the point where the short stroke ends, so the two form one corner.
                c.Add(Line(new Vector2(-0.2f, -0.46f), new Vector2(0.64f, 0.5f), Stroke * 1.4f));
                break;
            case IconKind.Ring:
                c.Add(Ring(o, 0.8f, 0.2f));
                break;
            case IconKind.Star:
            {
                var points = new Vector2[10];
                // Even points are tips at radius 0.88, odd ones notches at 0.38, 36 degrees apart
                // from the top: i = 0 is a tip at 90 degrees, i = 1 a notch at 126. The shift of
                // -0.06 balances the height: the top tip lands at 0.82, the lowest two near -0.77.
                for (var i = 0; i < 10; i++) points[i] = Vec(i % 2 == 0 ? 0.88f : 0.38f, 90f + i * 36f) + new Vector2(0f, -0.06f);
                c.Add(Polygon(0.04f, points));
                break;
            }
            case IconKind.Cross:
                c.Add(Line(new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f), Stroke * 1.4f));
                c.Add(Line(new Vector2(-0.55f, 0.55f), new Vector2(0.55f, -0.55f), Stroke * 1.4f));
                break;
        }
        return c;
    }

    private static Vector2 Vec(float radius, float degrees) => OnCircle(Vector2.Zero, radius, degrees);
}
