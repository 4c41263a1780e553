/*
 * Measures the distance between two handles that are child objects of the ruler. Each handle
 * property goes through Handle, which returns the stored transform or makes, places and stores a
 * new one, so merely reading a property can add an object to the scene.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A measuring ruler for scenes: two end handles and an angle handle, made on first use.</summary>
public class Ruler : Behaviour
{
    public enum FontStyle
    {
        Normal = 0,
        Bold = 1,
        Italic = 2,
        BoldAndItalic = 3,
    }

    public Color textColor = Color.White;
    public Color lineColor = Color.White;
    /// <summary>
    /// Read only when a handle is made, so a later change moves no existing handle.
    /// </summary>
    public float drawSize = 1f;
    public FontStyle fontStyle = FontStyle.Bold;
    public int textSize = 20;
    public bool hide = true;
    public Transform? startTransform;
    public Transform? endTransform;
    public Transform? angleTransform;

    public float Size => drawSize;

    public Transform StartTransform => Handle(ref startTransform, nameof(startTransform), new Vector3(-2f * drawSize, 0f, 0f));
    public Transform EndTransform => Handle(ref endTransform, nameof(endTransform), new Vector3(2f * drawSize, 0f, 0f));
    public Transform AngleTransform => Handle(ref angleTransform, nameof(angleTransform), new Vector3(0f, 2f * drawSize, 0f));

    /// <summary>
    /// Makes any missing end first. With drawSize 1 and an unscaled ruler, fresh ends at -2 and 2
    /// on x give 4.
    /// </summary>
    public float CalculateDistance() => Vector3.Distance(StartTransform.Position, EndTransform.Position);

    private Transform Handle(ref Transform? handle, string name, Vector3 localPosition)
    {
        // A live handle is kept wherever it has been moved to; the starting position applies to
        // new ones alone.
        if (Alive(handle)) return handle;
        // The engine has no editor-only objects: the handle is a plain child.
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = localPosition;
        // Writes through the ref into the caller's field, so the next read finds this child
        // instead of making another.
        handle = go.Transform;
        return handle;
    }
}
