/*
 * Paints a cover picture on the CPU and returns it as a new texture. Draw runs the layers from
 * back to front on one Canvas, each covering what lies beneath, and the theme picks the motif, the
 * scene and the top row. The small drawing helpers, such as Pine or Star, break a figure into
 * basic shapes; Canvas turns each shape into a signed distance and blends it in by coverage.
 * Positions are canvas pixels with y growing downwards, so a negative y offset means up, and
 * ToTexture turns the rows over at the end.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>The look a book's decorated cover takes: its theme's motifs.</summary>
public enum CoverTheme { Meadow, Seaside, Forest, Snow, Desert }

/// <summary>
/// Draws a book's decorated cover into a texture: the cloth with its theme's faint all-over pattern, a gold
/// double frame with corner ornaments, a row of small motifs at the top and a little scene along the bottom.
/// Canvas row 0 is the cover's far edge (the top of the picture); the spine is on the left.
/// </summary>
internal static class CoverArt
{
    /// <summary>
    /// The scenes use fixed pixel steps that fit this size: the meadow's nine flowers run from x =
    /// 36 to 284, inside the hills' span of 24 to 296. A change of size means respacing them.
    /// </summary>
    public const int Width = 320;
    public const int Height = 448;

    private static readonly Color Gold = new(0.96f, 0.8f, 0.4f);
    private static readonly Color GoldDark = new(0.62f, 0.44f, 0.16f);
    private static readonly Color White = new(0.98f, 0.97f, 0.93f);

    public static Texture2D Draw(CoverTheme theme, Color cloth)
    {
        var c = new Canvas(Width, Height);
        Background(c, cloth);
        Pattern(c, theme, cloth);
        BottomScene(c, theme, cloth);
        TopRow(c, theme);
        // Last, because the pattern runs across the whole cloth, border included, and would
        // otherwise cover the gold lines.
        Frame(c);
        var tex = c.ToTexture();
        tex.Name = "Cover" + theme;
        tex.WrapMode = TextureWrapMode.Clamp;
        tex.FilterMode = FilterMode.Trilinear;
        return tex;
    }

    private static void Background(Canvas c, Color cloth)
    {
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
            {
                // A fine weave and a soft darkening towards the edges.
                float weave = ((x + y) % 4 < 2 ? 0.02f : -0.02f) + (x % 3 == 0 ? -0.012f : 0f);
                float ex = MathF.Min(x, c.W - 1 - x) / (float)c.W, ey = MathF.Min(y, c.H - 1 - y) / (float)c.H;
                // The nearer border decides, measured as a fraction of the canvas size. On the
                // border the factor is 0.84, a tenth of the way in about 0.96, and in the middle
                // almost 1.
                float edge = 1f - 0.16f * MathF.Exp(-MathF.Min(ex, ey) * 14f);
                // The factor can reach about 1.02, so a bright cloth may pass 1 here; ToTexture
                // clamps it.
                c.Set(x, y, cloth * (edge + weave));
            }
    }

    /// <summary>The theme's motif repeated over the cloth in a lighter tone, every other row shifted half a cell.</summary>
    private static void Pattern(Canvas c, CoverTheme theme, Color cloth)
    {
        // The tone is 30 percent of the way to white and is painted at half opacity, so a motif
        // lightens the cloth by about 15 percent.
        var tone = Color.Lerp(cloth, White, 0.3f);
        const float cell = 46f;
        // Both loops run up to a cell past the canvas, so the pattern does not stop short of the
        // right and bottom borders; Paint cuts off what falls outside.
        for (int row = 0; row * cell < c.H + cell; row++)
            for (int col = -1; col * cell < c.W + cell; col++)
            {
                var p = new Vector2(col * cell + (row % 2 == 1 ? cell / 2f : 0f) + 10f, row * cell + 12f);
                // The last argument can be negative: row 0, column -1 gives -3 % 5 = -3 in C#.
                // That is harmless, since Motif uses it just as an angle for the meadow flower.
                // Using it as an index would need a non-negative value.
                Motif(c, theme, p, 9f, tone, 0.5f, (row * 7 + col * 3) % 5);
            }
    }

    private static void Motif(Canvas c, CoverTheme theme, Vector2 p, float s, Color tone, float alpha, int variant)
    {
        // There is no default case here, in BottomScene or in TopRow, so a new theme without its
        // own case compiles and draws nothing at that step.
        switch (theme)
        {
            case CoverTheme.Meadow:
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f + variant;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Petals are separate translucent shapes, so where two overlap the tone grows
                    // stronger: two full layers at alpha 0.5 cover 0.75.
                    c.Capsule(p + d * s * 0.35f, p + d * s * 0.85f, s * 0.28f, tone, alpha);
                }
                c.Circle(p, s * 0.25f, tone, alpha * 0.6f);
                break;
            case CoverTheme.Seaside:
                for (int i = -2; i <= 2; i++)
                {
                    var a = p + new Vector2(i * s * 0.45f, MathF.Sin(i * 1.6f) * s * 0.25f);
                    var b = p + new Vector2((i + 1) * s * 0.45f, MathF.Sin((i + 1) * 1.6f) * s * 0.25f);
                    // Five wave points make four strokes, so the last pass draws nothing. The end
                    // of one stroke is the start of the next, which keeps the line unbroken.
                    if (i < 2) c.Capsule(a, b, s * 0.12f, tone, alpha);
                }
                break;
            case CoverTheme.Forest:
                c.Triangle(p + new Vector2(0, -s), p + new Vector2(-s * 0.6f, s * 0.1f), p + new Vector2(s * 0.6f, s * 0.1f), tone, alpha);
                c.Triangle(p + new Vector2(0, -s * 0.4f), p + new Vector2(-s * 0.8f, s * 0.75f), p + new Vector2(s * 0.8f, s * 0.75f), tone, alpha);
                c.Box(p + new Vector2(0, s * 0.95f), new Vector2(s * 0.13f, s * 0.22f), tone, alpha);
                break;
            case CoverTheme.Snow:
                Snowflake(c, p, s, tone, alpha);
                break;
            case CoverTheme.Desert:
                c.Capsule(p + new Vector2(-s, s * 0.3f), p + new Vector2(-s * 0.35f, -s * 0.35f), s * 0.1f, tone, alpha);
                c.Capsule(p + new Vector2(-s * 0.35f, -s * 0.35f), p + new Vector2(s * 0.3f, s * 0.3f), s * 0.1f, tone, alpha);
                c.Capsule(p + new Vector2(s * 0.3f, s * 0.3f), p + new Vector2(s, -s * 0.35f), s * 0.1f, tone, alpha);
                c.Circle(p + new Vector2(0, s * 0.75f), s * 0.14f, tone, alpha);
                break;
        }
    }

    private static void Snowflake(Canvas c, Vector2 p, float s, Color col, float alpha)
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            c.Capsule(p, p + d * s, s * 0.08f, col, alpha);
            // The twigs leave the arm at 55 percent of its length. Adding d and n gives 45
            // degrees, so their tips lie at 80 percent along the arm, 0.25 s to either side.
            var m = p + d * s * 0.55f;
            c.Capsule(m, m + (d + n) * s * 0.25f, s * 0.07f, col, alpha);
            c.Capsule(m, m + (d - n) * s * 0.25f, s * 0.07f, col, alpha);
        }
    }

    /// <summary>A small scene along the bottom, inside the frame.</summary>
    private static void BottomScene(Canvas c, CoverTheme theme, Color cloth)
    {
        // With a height of 448, baseY is 418; the scene's parts are placed relative to it.
        float w = c.W, h = c.H, baseY = h - 30f;
        switch (theme)
        {
            case CoverTheme.Meadow:
            {
                var grass = new Color(0.36f, 0.62f, 0.25f);
                c.Hills(baseY - 22f, 14f, 0.035f, 0f, grass, 1f);
                for (int i = 0; i < 9; i++)
                {
                    var p = new Vector2(36f + i * 31f, baseY - 8f + (i % 2) * 9f);
                    // The stem goes down from the flower's centre and is painted first, so petals
                    // and centre cover its upper end.
                    c.Capsule(p, p + new Vector2(0, 12f), 1.4f, new Color(0.24f, 0.46f, 0.18f), 1f);
                    for (int k = 0; k < 6; k++)
                    {
                        float a = k * MathF.Tau / 6f;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        c.Capsule(p + d * 2.5f, p + d * 7f, 2.6f, White, 1f);
                    }
                    c.Circle(p, 3f, new Color(0.98f, 0.78f, 0.2f), 1f);
                }
                break;
            }
            case CoverTheme.Seaside:
            {
                var sea = Color.Lerp(cloth, new Color(0.55f, 0.8f, 0.95f), 0.6f);
                c.Hills(baseY - 34f, 5f, 0.09f, 1f, sea, 1f);
                // The sand is painted after the sea and starts 20 pixels lower, which leaves a
                // strip of water above it.
                c.Hills(baseY - 14f, 6f, 0.03f, 2f, new Color(0.95f, 0.84f, 0.6f), 1f);
                for (int i = 0; i < 4; i++) Shell(c, new Vector2(58f + i * 70f, baseY - 2f + (i % 2) * 6f), 11f);
                Star(c, new Vector2(94f, baseY + 2f), 13f, new Color(0.96f, 0.52f, 0.3f));
                Star(c, new Vector2(236f, baseY - 2f), 10f, new Color(0.98f, 0.66f, 0.35f));
                break;
            }
            case CoverTheme.Forest:
            {
                var floor = new Color(0.3f, 0.5f, 0.24f);
                c.Hills(baseY - 16f, 8f, 0.05f, 0.5f, floor, 1f);
                for (int i = 0; i < 6; i++)
                {
                    // The remainder varies the trees without randomness: i * 5 % 3 gives 0, 2, 1,
                    // 0, 2, 1, so the sizes are 22, 32, 27, 22, 32, 27.
                    float x = 42f + i * 47f, size = 22f + (i * 5 % 3) * 5f;
                    Pine(c, new Vector2(x, baseY - 6f), size, new Color(0.12f, 0.36f, 0.2f));
                }
                for (int i = 0; i < 3; i++) Mushroom(c, new Vector2(66f + i * 94f, baseY + 4f), 8f);
                break;
            }
            case CoverTheme.Snow:
            {
                c.Hills(baseY - 20f, 12f, 0.04f, 1.5f, White, 1f);
                for (int i = 0; i < 4; i++) Pine(c, new Vector2(40f + i * 80f, baseY - 14f), 24f, new Color(0.16f, 0.4f, 0.36f), snowy: true);
                // The snowman shares x = 200 with the third pine and stands 12 pixels lower, so it
                // must be painted after the trees to appear in front.
                Snowman(c, new Vector2(200f, baseY - 2f), 9f);
                break;
            }
            case CoverTheme.Desert:
            {
                c.Hills(baseY - 18f, 10f, 0.025f, 0.3f, new Color(0.98f, 0.82f, 0.52f), 1f);
                for (int i = 0; i < 3; i++) Cactus(c, new Vector2(62f + i * 98f, baseY - 2f), 16f + (i % 2) * 5f);
                for (int i = 0; i < 4; i++) c.Ellipse(new Vector2(108f + i * 52f, baseY + 6f), new Vector2(7f, 4.5f), new Color(0.62f, 0.52f, 0.44f), 1f);
                break;
            }
        }
        // The scene sits in a gold-edged box.
        c.Box(new Vector2(w / 2f, baseY + 8f), new Vector2(w / 2f - 26f, 2f), Gold, 1f);
    }

    /// <summary>A row of small motifs under the top of the frame.</summary>
    private static void TopRow(Canvas c, CoverTheme theme)
    {
        float y = 42f;
        for (int i = 0; i < 5; i++)
        {
            // Counting from the middle motif keeps the row centred: on a width of 320 the places
            // are 72, 116, 160, 204 and 248.
            var p = new Vector2(c.W / 2f + (i - 2) * 44f, y);
            switch (theme)
            {
                case CoverTheme.Meadow: c.Circle(p, 5f, new Color(0.98f, 0.8f, 0.25f), 1f); c.Ring(p, 8.5f, 1.5f, Gold, 1f); break;
                case CoverTheme.Seaside: Star(c, p, 7f, Gold); break;
                case CoverTheme.Forest: c.Capsule(p + new Vector2(-7f, 4f), p + new Vector2(7f, -4f), 3.5f, Gold, 1f); break;
                case CoverTheme.Snow: Snowflake(c, p, 8f, White, 1f); break;
                case CoverTheme.Desert:
                    if (i == 2)
                    {
                        c.Circle(p, 10f, Gold, 1f);
                        for (int k = 0; k < 12; k++)
                        {
                            float a = k * MathF.Tau / 12f;
                            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                            c.Capsule(p + d * 13f, p + d * 18f, 1.5f, Gold, 1f);
                        }
                    }
                    else c.Diamond(p, new Vector2(6f, 8f), Gold, 1f);
                    break;
            }
        }
        c.Box(new Vector2(c.W / 2f, y + 17f), new Vector2(c.W / 2f - 60f, 1.2f), Gold, 1f);
    }

    private static void Frame(Canvas c)
    {
        float w = c.W, h = c.H;
        c.Outline(new Vector2(14f, 14f), new Vector2(w - 14f, h - 14f), 2.6f, Gold);
        c.Outline(new Vector2(21f, 21f), new Vector2(w - 21f, h - 21f), 1.1f, Gold);
        foreach (var (sx, sy) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // The signs point from the corner into the picture, so one set of offsets serves the
            // four corners mirrored. For (-1, 1) the corner is (306, 14) and the ring's centre
            // (288, 32).
            var corner = new Vector2(sx > 0 ? 14f : w - 14f, sy > 0 ? 14f : h - 14f);
            var dir = new Vector2(sx, sy);
            c.Ring(corner + dir * 18f, 12f, 2f, Gold, 1f);
            c.Circle(corner + dir * 18f, 4.5f, Gold, 1f);
            c.Diamond(corner + dir * 7f, new Vector2(6f, 6f), Gold, 1f);
            c.Circle(corner + new Vector2(sx * 40f, sy * 7f), 2.5f, Gold, 1f);
            c.Circle(corner + new Vector2(sx * 7f, sy * 40f), 2.5f, Gold, 1f);
            c.Capsule(corner + new Vector2(sx * 30f, sy * 18f), corner + new Vector2(sx * 52f, sy * 7f), 1.3f, Gold, 1f);
            c.Capsule(corner + new Vector2(sx * 18f, sy * 30f), corner + new Vector2(sx * 7f, sy * 52f), 1.3f, Gold, 1f);
        }
    }

    private static void Shell(Canvas c, Vector2 p, float s)
    {
        var shell = new Color(0.98f, 0.86f, 0.8f);
        c.Fan(p, s, shell, 1f);
        for (int k = -2; k <= 2; k++)
        {
            // An angle of -90 degrees points up because y grows downwards. The five ribs spread
            // from there in steps of about 24 degrees, 48 to either side.
            float a = -MathF.PI / 2f + k * 0.42f;
            c.Capsule(p, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.9f, 0.8f, new Color(0.85f, 0.6f, 0.55f), 1f);
        }
    }

    private static void Star(Canvas c, Vector2 p, float s, Color col)
    {
        for (int k = 0; k < 5; k++)
        {
            float a = -MathF.PI / 2f + k * MathF.Tau / 5f;
            c.Capsule(p, p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s, s * 0.22f, col, 1f);
        }
        c.Circle(p, s * 0.3f, col, 1f);
    }

    private static void Pine(Canvas c, Vector2 foot, float s, Color col, bool snowy = false)
    {
        c.Box(foot + new Vector2(0, -s * 0.12f), new Vector2(s * 0.08f, s * 0.14f), new Color(0.4f, 0.26f, 0.16f), 1f);
        for (int t = 0; t < 3; t++)
        {
            // Offsets from the foot, negative being up. The tiers span -1.25 s to -0.75 s, -0.95 s
            // to -0.47 s and -0.65 s to -0.19 s, so each starts above the end of the one before
            // and no gap shows. The lowest also covers the top of the trunk.
            float top = -s * (1.25f - t * 0.3f), bottom = -s * (0.55f - t * 0.28f) - s * 0.2f, half = s * (0.3f + t * 0.12f);
            c.Triangle(foot + new Vector2(0, top), foot + new Vector2(-half, bottom), foot + new Vector2(half, bottom), col, 1f);
            // The cap is a little narrower than the tier at that depth and ends above the next
            // tier's tip, so it stays inside the green and is not painted over.
            if (snowy) c.Triangle(foot + new Vector2(0, top), foot + new Vector2(-half * 0.35f, top + s * 0.2f), foot + new Vector2(half * 0.35f, top + s * 0.2f), White, 1f);
        }
    }

    private static void Mushroom(Canvas c, Vector2 foot, float s)
    {
        c.Box(foot + new Vector2(0, -s * 0.5f), new Vector2(s * 0.3f, s * 0.55f), White, 1f);
        // The cap's flat side lies at -0.95 s while the stem reaches -1.05 s; painting the cap
        // second hides the stem's end.
        c.HalfDisc(foot + new Vector2(0, -s * 0.95f), s, new Color(0.86f, 0.2f, 0.16f), 1f);
        c.Circle(foot + new Vector2(-s * 0.4f, -s * 1.3f), s * 0.16f, White, 1f);
        c.Circle(foot + new Vector2(s * 0.35f, -s * 1.45f), s * 0.13f, White, 1f);
    }

    private static void Snowman(Canvas c, Vector2 foot, float s)
    {
        c.Circle(foot + new Vector2(0, -s), s, White, 1f);
        // The head reaches down to -1.87 s and the body up to -2 s, so the two overlap and join
        // without a gap.
        c.Circle(foot + new Vector2(0, -s * 2.55f), s * 0.68f, White, 1f);
        c.Box(foot + new Vector2(0, -s * 3.4f), new Vector2(s * 0.55f, s * 0.3f), new Color(0.2f, 0.2f, 0.25f), 1f);
        c.Capsule(foot + new Vector2(0, -s * 2.5f), foot + new Vector2(s * 0.8f, -s * 2.4f), s * 0.12f, new Color(0.95f, 0.5f, 0.15f), 1f);
    }

    private static void Cactus(Canvas c, Vector2 foot, float s)
    {
        var green = new Color(0.32f, 0.58f, 0.3f);
        c.Capsule(foot, foot + new Vector2(0, -s * 1.6f), s * 0.22f, green, 1f);
        c.Capsule(foot + new Vector2(0, -s * 0.7f), foot + new Vector2(-s * 0.5f, -s * 0.7f), s * 0.16f, green, 1f);
        // Starts at the point where the previous stroke ended, with the same radius, so the round
        // ends form a smooth elbow.
        c.Capsule(foot + new Vector2(-s * 0.5f, -s * 0.7f), foot + new Vector2(-s * 0.5f, -s * 1.15f), s * 0.16f, green, 1f);
        c.Capsule(foot + new Vector2(0, -s * 0.95f), foot + new Vector2(s * 0.45f, -s * 0.95f), s * 0.15f, green, 1f);
        c.Capsule(foot + new Vector2(s * 0.45f, -s * 0.95f), foot + new Vector2(s * 0.45f, -s * 1.35f), s * 0.15f, green, 1f);
    }

    /// <summary>A picture in linear colour, shapes painted with antialiased coverage from their signed distances (pixels).</summary>
    private sealed class Canvas
    {
        public readonly int W, H;
        private readonly Color[] px;

        public Canvas(int w, int h)
        {
            W = w;
            H = h;
            px = new Color[w * h];
        }

        /// <summary>
        /// Overwrites without blending and without a range check: x must lie in 0 to W - 1, since a
        /// larger value would land in the next row.
        /// </summary>
        public void Set(int x, int y, Color c) => px[y * W + x] = c;

        /// <summary>
        /// Blends one shape into the picture. The sdf gives the distance to the outline in pixels,
        /// negative inside, and min and max must enclose the shape, as pixels further out are not
        /// visited. The box grows by a pixel for the soft edge and is cut to the canvas; a shape
        /// wholly outside leaves an empty range, and the loops do not run.
        /// </summary>
        private void Paint(Vector2 min, Vector2 max, Func<Vector2, float> sdf, Color col, float alpha)
        {
            int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
            int x1 = Math.Min(W - 1, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(H - 1, (int)MathF.Ceiling(max.Y) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    // Sampled at the pixel's centre. Half a pixel inside gives full cover, the
                    // outline itself one half, and half a pixel outside none; with alpha 0.5 a
                    // pixel on the outline is blended by 0.25.
                    float cover = Mathx.Clamp01(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f))) * alpha;
                    if (cover <= 0f) continue;
                    ref var dst = ref px[y * W + x];
                    dst = new Color(dst.R + (col.R - dst.R) * cover, dst.G + (col.G - dst.G) * cover, dst.B + (col.B - dst.B) * cover, 1f);
                }
        }

        public void Circle(Vector2 p, float r, Color col, float alpha)
            => Paint(p - new Vector2(r), p + new Vector2(r), q => Vector2.Distance(q, p) - r, col, alpha);

        /// <summary>
        /// The radius r runs along the middle of the band, which extends half the width to each
        /// side.
        /// </summary>
        public void Ring(Vector2 p, float r, float width, Color col, float alpha)
            => Paint(p - new Vector2(r + width), p + new Vector2(r + width), q => MathF.Abs(Vector2.Distance(q, p) - r) - width / 2f, col, alpha);

        public void Ellipse(Vector2 p, Vector2 radii, Color col, float alpha)
            => Paint(p - radii, p + radii, q =>
            {
                var d = (q - p) / radii;
                // An approximation that is exact for a circle. With radii 7 and 4.5, a point one
                // pixel beyond the long end measures about 0.64, so the edge is slightly softer
                // there. Neither radius may be zero.
                return (d.Length() - 1f) * MathF.Min(radii.X, radii.Y);
            }, col, alpha);

        public void Capsule(Vector2 a, Vector2 b, float r, Color col, float alpha)
            => Paint(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), q =>
            {
                var ab = b - a;
                // The nearest point on the segment, clamped to its ends, which makes the ends
                // round. The lower bound on the divisor covers a equal to b: t is then 0 and the
                // shape a circle.
                float t = Mathx.Clamp01(Vector2.Dot(q - a, ab) / MathF.Max(1e-5f, ab.LengthSquared()));
                return Vector2.Distance(q, a + ab * t) - r;
            }, col, alpha);

        public void Box(Vector2 centre, Vector2 half, Color col, float alpha)
            => Paint(centre - half, centre + half, q =>
            {
                var d = Vector2.Abs(q - centre) - half;
                // The first term measures outside the box, the second inside. For half sizes 10
                // and 2, the offset (13, 6) gives d = (3, 4) and distance 5, while the centre
                // gives -2.
                return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
            }, col, alpha);

        public void Diamond(Vector2 centre, Vector2 half, Color col, float alpha)
            => Paint(centre - half, centre + half, q =>
            {
                var d = Vector2.Abs(q - centre);
                // The factor 0.7 is close to 1 / sqrt(2), which turns the sum of offsets into a
                // distance across the slanted side when both half sizes are equal.
                return (d.X / half.X + d.Y / half.Y - 1f) * MathF.Min(half.X, half.Y) * 0.7f;
            }, col, alpha);

        /// <summary>
        /// Taking the larger of two distances intersects the shapes: here the disc and the area
        /// above its centre line.
        /// </summary>
        public void HalfDisc(Vector2 centre, float r, Color col, float alpha)
            => Paint(centre - new Vector2(r), centre + new Vector2(r, 0), q => MathF.Max(Vector2.Distance(q, centre) - r, q.Y - centre.Y), col, alpha);

        public void Fan(Vector2 centre, float r, Color col, float alpha)
            => Paint(centre - new Vector2(r), centre + new Vector2(r, r * 0.3f), q =>
            {
                float d = Vector2.Distance(q, centre) - r;
                return MathF.Max(d, q.Y - centre.Y - r * 0.15f);
            }, col, alpha);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col, float alpha)
            => Paint(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), q =>
            {
                // Inside when on the same side of all three edges; the distance is the nearest edge's.
                float Edge(Vector2 p0, Vector2 p1)
                {
                    var e = p1 - p0;
                    var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
                    return Vector2.Dot(q - p0, n);
                }
                float e0 = Edge(a, b), e1 = Edge(b, c), e2 = Edge(c, a);
                // Makes the corner order irrelevant: the sign is chosen by which side of edge ab
                // holds c, so the inside comes out negative for either winding. For (0, 0), (10,
                // 0), (0, 10) it is 1, and the point (2, 2) gives -2. Corners that coincide would
                // have no edge direction, so they must differ.
                float sign = Vector2.Dot(c - a, Vector2.Normalize(new Vector2((b - a).Y, -(b - a).X))) > 0 ? -1f : 1f;
                return MathF.Max(sign * e0, MathF.Max(sign * e1, sign * e2));
            }, col, alpha);

        public void Outline(Vector2 min, Vector2 max, float width, Color col)
        {
            // The lines straddle the given rectangle: at 14 with width 2.6 they cover 12.7 to
            // 15.3. Their overlap at the corners does not show, because they are opaque.
            Box(new Vector2((min.X + max.X) / 2f, min.Y), new Vector2((max.X - min.X) / 2f, width / 2f), col, 1f);
            Box(new Vector2((min.X + max.X) / 2f, max.Y), new Vector2((max.X - min.X) / 2f, width / 2f), col, 1f);
            Box(new Vector2(min.X, (min.Y + max.Y) / 2f), new Vector2(width / 2f, (max.Y - min.Y) / 2f), col, 1f);
            Box(new Vector2(max.X, (min.Y + max.Y) / 2f), new Vector2(width / 2f, (max.Y - min.Y) / 2f), col, 1f);
        }

        /// <summary>Rolling ground from <paramref name="top"/> (its mean line) down to the bottom edge.</summary>
        public void Hills(float top, float amplitude, float frequency, float phase, Color col, float alpha)
            => Paint(new Vector2(24f, top - amplitude), new Vector2(W - 24f, H - 24f), q =>
            {
                // The weights 0.7 and 0.3 add up to 1, so the line stays within the amplitude of
                // top. The bounds given to Paint rely on that; larger weights would cut the crests
                // flat.
                float line = top + amplitude * MathF.Sin(q.X * frequency + phase) * 0.7f + amplitude * 0.3f * MathF.Sin(q.X * frequency * 2.3f + phase * 2f);
                // Despite its name this is positive outside the span and negative within it, as
                // the intersection below needs.
                float inside = MathF.Max(24f - q.X, q.X - (W - 24f));
                return MathF.Max(line - q.Y, MathF.Max(inside, q.Y - (H - 24f)));
            }, col, alpha);

        public Texture2D ToTexture()
        {
            var tex = new Texture2D(W, H);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    var c = px[y * W + x];
                    // Canvas row 0 goes to texture row H - 1 = 447, which puts the picture's top
                    // at the highest row. Clamping happens here, once, so earlier steps may exceed
                    // the range.
                    tex.SetPixel(x, H - 1 - y, new Color(Mathx.Clamp01(c.R), Mathx.Clamp01(c.G), Mathx.Clamp01(c.B), 1f));
                }
            tex.Apply();
            return tex;
        }
    }
}
