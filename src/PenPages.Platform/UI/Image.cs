/*
 * Builds the mesh for a rectangle showing a sprite, a texture or a flat colour. Setters that
 * change the shape mark the vertices dirty, and the base class then calls PopulateMesh again when
 * it next needs the mesh. PopulateMesh picks one quad, a grid of up to nine quads for sliced
 * sprites, or a partial shape for filled ones; radial fills are reduced here to a centre, a start
 * angle and a signed sweep, which RadialFill turns into geometry. Sprite pixels become canvas
 * units through PixelsPerUnit, used for slice borders and the native size.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A sprite, a texture or a plain colour over the rectangle: simple, nine-sliced, or filled (horizontal,
/// vertical or radial) by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get => spriteField; set => SetAndDirty(ref spriteField, value); }
    private Sprite? spriteField;

    /// <summary>Used when there is no sprite.</summary>
    public Texture? Texture { get => textureField; set => SetAndDirty(ref textureField, value); }
    private Texture? textureField;

    public ImageType Type { get => typeField; set => SetAndDirty(ref typeField, value); }
    private ImageType typeField = ImageType.Simple;
    public FillMethod FillMethod { get => fillMethodField; set => SetAndDirty(ref fillMethodField, value); }
    private FillMethod fillMethodField = FillMethod.Radial360;

    /// <summary>The value of the origin enumeration that fits <see cref="FillMethod"/> (<see cref="Origin360"/> and so on).</summary>
    public int FillOrigin { get => fillOriginField; set => SetAndDirty(ref fillOriginField, value); }
    /// <summary>
    /// Kept as a plain integer because its meaning depends on the fill method, so changing the
    /// method reinterprets the same number.
    /// </summary>
    private int fillOriginField;

    public bool FillClockwise { get => fillClockwiseField; set => SetAndDirty(ref fillClockwiseField, value); }
    private bool fillClockwiseField = true;

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            // NaN and both infinities become 0, so even positive infinity empties the fill.
            // Clamping comes before the comparison, so writing 1.5 to a full image stays at 1 and
            // causes no rebuild.
            var v = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f;
            if (v != fillAmount) { fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Draw the middle of a sliced image.</summary>
    public bool FillCenter { get => fillCenterField; set => SetAndDirty(ref fillCenterField, value); }
    private bool fillCenterField = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get => preserveAspectField; set => SetAndDirty(ref preserveAspectField, value); }
    private bool preserveAspectField;

    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplierField; set => SetAndDirty(ref pixelsPerUnitMultiplierField, value); }
    private float pixelsPerUnitMultiplierField = 1f;

    /// <summary>
    /// The sprite's texture wins, in step with UvBounds, which uses the sprite's region whenever
    /// there is a sprite.
    /// </summary>
    public override Texture? MainTexture => Sprite?.Texture ?? Texture;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var ppu = PixelsPerUnit;
        var rt = RectTransform;
        // Bringing the anchors together makes SizeDelta the actual size rather than an addition to
        // the stretch between them.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.RectWidth, Sprite.RectHeight) / ppu;
    }

    /// <summary>
    /// Sprite pixels per canvas unit. A sprite at 200 on a canvas with reference 100 gives 2, so
    /// 200 pixels cover 100 units. A multiplier of zero or less counts as 1, and a result that is
    /// not positive falls back to 1, because callers divide by it.
    /// </summary>
    private float PixelsPerUnit
    {
        get
        {
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            var spritePpu = Sprite?.PixelsPerUnit ?? 100f;
            var v = spritePpu / reference * (PixelsPerUnitMultiplier > 0 ? PixelsPerUnitMultiplier : 1f);
            return v > 0 ? v : 1f;
        }
    }

    /// <summary>
    /// X and Y hold the lower texture corner, Z and W the upper one; without a sprite the whole
    /// texture is used.
    /// </summary>
    private Vector4 UvBounds => Sprite?.UvRect ?? new Vector4(0, 0, 1, 1);

    protected internal override void PopulateMesh(InterfaceMesh mesh)
    {
        var r = RectTransform.Rect;
        var uv = UvBounds;
        Color32 c = Color;
        switch (Type)
        {
            // A sliced image with no sprite or no border falls through to the single quad, where
            // PreserveAspect applies; a truly sliced one covers the whole rectangle.
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
                AddSliced(mesh, r, c);
                break;
            case ImageType.Filled:
                AddFilled(mesh, Fit(r), uv, c);
                break;
            default:
                var d = Fit(r);
                mesh.AddQuad(d.Min, d.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W), c);
                break;
        }
    }

    /// <summary>The drawn rectangle: the whole one, or the largest of the sprite's proportions placed by the pivot.</summary>
    private Rect Fit(Rect r)
    {
        if (!PreserveAspect || Sprite is null || Sprite.RectWidth <= 0 || Sprite.RectHeight <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var spriteAspect = Sprite.RectWidth / Sprite.RectHeight;
        var pivot = RectTransform.Pivot;
        // The rectangle is wider than the sprite, so height decides. A square sprite in a 200 by
        // 100 rectangle is drawn 100 wide, and a pivot of 0.5 shifts it right by 50.
        if (r.Width / r.Height > spriteAspect)
        {
            var w = r.Height * spriteAspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / spriteAspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    private void AddSliced(InterfaceMesh mesh, Rect r, Color32 c)
    {
        var sprite = Sprite!;
        var ppu = PixelsPerUnit;
        var border = sprite.Border / ppu; // left, bottom, right, top in canvas units
        // Borders wider than the rectangle shrink together so the corners meet.
        var sx = border.X + border.Z;
        var sy = border.Y + border.W;
        // Both sides shrink by the same factor: borders of 30 and 30 in a width of 40 are scaled
        // by 2/3 to 20 each, leaving no middle column.
        if (sx > r.Width && sx > 0) { var k = r.Width / sx; border.X *= k; border.Z *= k; }
        if (sy > r.Height && sy > 0) { var k = r.Height / sy; border.Y *= k; border.W *= k; }

        var uv = sprite.UvRect;
        var tw = (float)Math.Max(1, sprite.Texture.Width);
        var th = (float)Math.Max(1, sprite.Texture.Height);
        // Four grid lines per axis bound the three columns and rows; position and texture lines
        // share an index, so each quad takes matching corners.
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + border.X, r.XMax - border.Z, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + border.Y, r.YMax - border.W, r.YMax };
        // Texture lines use the sprite's unscaled pixel border over the texture size, so shrunken
        // corners show their whole picture squeezed, not cropped.
        Span<float> us = stackalloc float[] { uv.X, uv.X + sprite.Border.X / tw, uv.Z - sprite.Border.Z / tw, uv.Z };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + sprite.Border.Y / th, uv.W - sprite.Border.W / th, uv.W };
        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 3; x++)
        {
            if (x == 1 && y == 1 && !FillCenter) continue;
            // Skips columns and rows with no extent, such as a side without a border or a middle
            // used up by shrinking.
            if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
            mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
        }
    }

    private void AddFilled(InterfaceMesh mesh, Rect r, Vector4 uv, Color32 c)
    {
        var amount = fillAmount;
        if (amount <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var uvMin = new Vector2(uv.X, uv.Y);
        var uvMax = new Vector2(uv.Z, uv.W);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Position and texture are cut by the same fraction, so the picture is revealed
                // rather than squeezed. Width 200 at amount 0.25 from the right draws the last 50
                // units with the last quarter of the texture range.
                var w = r.Width * amount;
                var u = (uvMax.X - uvMin.X) * amount;
                if (FillOrigin == (int)OriginHorizontal.Right)
                    mesh.AddQuad(new Vector2(r.XMax - w, r.YMin), r.Max, new Vector2(uvMax.X - u, uvMin.Y), uvMax, c);
                else
                    mesh.AddQuad(r.Min, new Vector2(r.XMin + w, r.YMax), uvMin, new Vector2(uvMin.X + u, uvMax.Y), c);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                var v = (uvMax.Y - uvMin.Y) * amount;
                if (FillOrigin == (int)OriginVertical.Top)
                    mesh.AddQuad(new Vector2(r.XMin, r.YMax - h), r.Max, new Vector2(uvMin.X, uvMax.Y - v), uvMax, c);
                else
                    mesh.AddQuad(r.Min, new Vector2(r.XMax, r.YMin + h), uvMin, new Vector2(uvMax.X, uvMin.Y + v), c);
                return;
            }
        }

        // Angles are in degrees, 0 pointing right and 90 up. For the partial fills quarterStart is
        // the lower end of the range that faces into the rectangle: from the bottom-left corner
        // that is 0 to 90, from the top-left -90 to 0.
        Vector2 centre;
        float quarterStart, range;
        switch (FillMethod)
        {
            case FillMethod.Radial90:
                range = 90f;
                (centre, quarterStart) = ((Origin90)(FillOrigin & 3)) switch
                {
                    Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), -90f),
                    Origin90.TopRight => (r.Max, 180f),
                    Origin90.BottomRight => (new Vector2(r.XMax, r.YMin), 90f),
                    _ => (r.Min, 0f),
                };
                break;
            case FillMethod.Radial180:
                range = 180f;
                (centre, quarterStart) = ((Origin180)(FillOrigin & 3)) switch
                {
                    Origin180.Left => (new Vector2(r.XMin, r.Center.Y), -90f),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 180f),
                    Origin180.Right => (new Vector2(r.XMax, r.Center.Y), 90f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f),
                };
                break;
            default:
                range = 360f;
                centre = r.Center;
                quarterStart = ((Origin360)(FillOrigin & 3)) switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    Origin360.Left => 180f,
                    _ => -90f,
                };
                break;
        }
        // Radial 360 starts at its origin; the partial fills start at the end of their range that
        // makes the fill run the asked way round.
        float start, direction;
        if (range >= 360f) { start = quarterStart; direction = FillClockwise ? -1f : 1f; }
        else if (FillClockwise) { start = quarterStart + range; direction = -1f; }
        else { start = quarterStart; direction = 1f; }
        // The sign of the sweep carries the direction, negative being clockwise. A clockwise
        // Radial180 from the bottom at amount 0.25 starts at 0 + 180 = 180 and sweeps -45,
        // covering 180 down to 135.
        RadialFill.Add(mesh, r, uvMin, uvMax, c, centre, start, direction * range * amount);
    }
}
