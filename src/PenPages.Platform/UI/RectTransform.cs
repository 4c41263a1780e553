using System.Numerics;

namespace PenPages.Platform;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The rectangle of an interface widget, placed in its parent's rectangle by anchors and a pivot.
/// <para>
/// Source of truth: <see cref="AnchorMin"/>, <see cref="AnchorMax"/>, <see cref="Pivot"/>,
/// <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are stored. The object's
/// <c>Transform.LocalPosition</c> (x and y; z is left alone) is derived from them on every write and on
/// each layout pass. Code that moves <c>Transform.LocalPosition</c> directly (a position tween) is not
/// lost: the rectangle notices that the transform no longer holds what it last wrote and takes the
/// difference into <see cref="AnchoredPosition"/> on the next read or layout pass. Rotation and scale
/// of the transform are used as they are.
/// </para>
/// Units are canvas units (reference pixels when the canvas is scaled). The object's Transform is the
/// engine's own one; this component sits next to it (<c>go.RectTransform()</c> gets or adds it).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 writtenLocal;
    private bool hasWritten;

    /// <summary>Set by a root canvas that places its own transform (screen canvases).</summary>
    [NonSerialized] internal bool DrivenByCanvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); var changed = anchorMin != value; anchorMin = value; Apply(); if (changed) InterfaceStamp.Touch(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); var changed = anchorMax != value; anchorMax = value; Apply(); if (changed) InterfaceStamp.Touch(); }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); var changed = pivot != value; pivot = value; Apply(); if (changed) InterfaceStamp.Touch(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); var changed = anchoredPosition != value; anchoredPosition = value; Apply(); if (changed) InterfaceStamp.Touch(); }
    }

    /// <summary>The size minus the part the anchors give (with anchors together: the size itself).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Sync(); var changed = sizeDelta != value; sizeDelta = value; Apply(); if (changed) InterfaceStamp.Touch(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            Sync();
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Apply();
            InterfaceStamp.Touch();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            Sync();
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Apply();
            InterfaceStamp.Touch();
        }
    }

    /// <summary>The parent's rectangle component, if the parent has one.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? null : InterfaceParts.RectOf(parent.GameObject);
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    public Vector2 Size
    {
        get
        {
            // Every input (anchors and sizes up the chain, parenting, components) moves the interface stamp.
            if (sizeStamp == InterfaceStamp.Value) return keptSize;
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            keptSize = parentSize * (anchorMax - anchorMin) + sizeDelta;
            sizeStamp = InterfaceStamp.Value;
            return keptSize;
        }
    }

    [NonSerialized] private int sizeStamp = -1;
    [NonSerialized] private Vector2 keptSize;

    /// <summary>Sets the width or height to exactly <paramref name="size"/> with the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors to the parent's corners with no offsets: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Apply();
        InterfaceStamp.Touch();
    }

    /// <summary>Where the anchors put the pivot before <see cref="AnchoredPosition"/>, in the parent's local space.</summary>
    public Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return Vector2.Zero;
            var r = parent.Rect;
            var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
            return r.Min + r.Size * anchor;
        }
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space (bottom-left, top-left, top-right, bottom-right), after bringing the chain up to date.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        RefreshChain();
        GetLocalCorners(corners);
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Corners in screen pixels (origin bottom-left) as the widget's canvas shows them.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var canvas = RootCanvas;
        for (var i = 0; i < 4; i++)
        {
            var s = canvas is null ? world[i] : canvas.WorldToScreen(world[i]);
            corners[i] = new Vector2(s.X, s.Y);
        }
    }

    /// <summary>The screen-pixel box around the rectangle's corners.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The outermost canvas above (or on) this object; it decides how world points reach the screen.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (InterfaceParts.CanvasOf(t.GameObject) is { } c) found = c;
            return found;
        }
    }

    /// <summary>The camera through which the widget's canvas meets the screen (null for overlay canvases).</summary>
    public Camera? EventCamera => RootCanvas?.EventCamera;

    /// <summary>Brings this rectangle and every rectangle above it up to date with their transforms.</summary>
    public void RefreshChain()
    {
        var parent = ParentRect;
        if (parent is not null) parent.RefreshChain();
        Sync();
        Apply();
    }

    /// <summary>Takes an outside move of the transform into <see cref="AnchoredPosition"/>.</summary>
    internal void Sync()
    {
        if (!hasWritten || IsDestroyed) return;
        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now == writtenLocal) return;
        if (!Mathx.IsFinite(now)) return;
        anchoredPosition += now - writtenLocal;
        writtenLocal = now;
    }

    /// <summary>Writes the derived local position into the transform.</summary>
    internal void Apply()
    {
        if (DrivenByCanvas || IsDestroyed) return;
        var target = AnchorReference + anchoredPosition;
        var lp = Transform.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) Transform.LocalPosition = new Vector3(target, lp.Z);
        writtenLocal = target;
        hasWritten = true;
    }

    /// <summary>The canvas has placed the transform itself; remember it as written.</summary>
    internal void AcceptTransform()
    {
        var lp = Transform.LocalPosition;
        writtenLocal = new Vector2(lp.X, lp.Y);
        hasWritten = true;
    }

}
