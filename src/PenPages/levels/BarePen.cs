using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A pen with a mover and a plain body, for when no pen template can be found: the stage still plays.</summary>
public static class BarePen
{
    public static Pen Build(Transform? parent)
    {
        var go = new GameObject("Pen");
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<SplineFollower>();
        var mover = go.AddComponent<SplineMover>();
        GameObject body = Primitives.CreateObject(PrimitiveType.Cylinder, new Material("Lit") { Color = new Color(0.85f, 0.2f, 0.2f) }, "Body");
        body.Transform.SetParent(go.Transform, worldPositionStays: false);
        body.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.5f);
        body.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var made = go.AddComponent<Pen>();
        made.splineMover = mover;
        go.SetActive(true);
        return made;
    }
}
