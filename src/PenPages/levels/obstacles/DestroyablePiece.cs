using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The loose pieces a hole pen swallows: small blocks on the "DestroyableObstacle" layer that level files
/// may scatter over a page. A piece marked destroyed falls through the page.
/// </summary>
public static class DestroyablePiece
{
    public const string Name = "DestroyablePiece";
    public const float Size = 0.4f;

    private static readonly Color[] Colours =
    [
        new(0.93f, 0.42f, 0.3f), new(0.3f, 0.6f, 0.9f), new(0.98f, 0.78f, 0.2f), new(0.45f, 0.75f, 0.4f),
    ];

    public static void Register(Engine engine)
    {
        DefineLayerMatrix();
        engine.Templates.Register(Name, () => Build(0));
    }

    /// <summary>Destroyed pieces meet nothing on the page's layer, so they drop through it.</summary>
    public static void DefineLayerMatrix()
    {
        int destroyed = LayerNames.NameToLayer(HolePen.DestroyedObstacleLayerName);
        if (destroyed >= 0) Physics.IgnoreLayerCollision(destroyed, 0);
    }

    /// <summary>A piece in one of the four block colours.</summary>
    public static GameObject Build(int colour)
    {
        var material = new Material("Lit") { Color = Colours[((colour % Colours.Length) + Colours.Length) % Colours.Length] };
        GameObject piece = Primitives.CreateObject(PrimitiveType.Cube, material, Name);
        piece.Transform.LocalScale = new Vector3(Size, Size, Size);
        piece.AddComponent<BoxCollider>();
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        // Some drag, so a pulled piece settles in the hole instead of circling it.
        body.Drag = 1.5f;
        body.AngularDrag = 1f;
        int layer = LayerNames.NameToLayer(HolePen.DestroyableObstacleLayerName);
        if (layer >= 0) piece.Layer = layer;
        return piece;
    }

    /// <summary>Copies of the template at the given page points, resting on the page.</summary>
    public static List<Rigidbody> Scatter(IEnumerable<Vector3> points, Transform? parent)
    {
        var pieces = new List<Rigidbody>();
        Templates templates = Engine.Current.Templates;
        int i = 0;
        foreach (Vector3 p in points)
        {
            GameObject piece = templates.Contains(Name) ? EngineObject.Instantiate(templates.Get(Name)!) : Build(i);
            if (piece.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = new Material("Lit") { Color = Colours[i % Colours.Length] };
            piece.Transform.SetParent(parent, worldPositionStays: false);
            piece.Transform.Position = p + new Vector3(0f, Size * 0.5f, 0f);
            if (piece.GetComponent<Rigidbody>() is { } body) pieces.Add(body);
            i++;
        }
        return pieces;
    }
}
