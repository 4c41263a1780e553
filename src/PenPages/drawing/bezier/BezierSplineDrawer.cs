using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Builds, once on creation, a flat ribbon mesh of <see cref="width"/> along a <see cref="BezierSpline"/>
/// and shows it with the mesh filter and renderer of its object (added when missing).
/// </summary>
public class BezierSplineDrawer : Behaviour
{
    public BezierSpline? bezierSpline;
    public int stepPerPoint = 5;
    public float width = 1f;
    public Material? material;

    [NonSerialized] private Mesh? mesh;
    [NonSerialized] private readonly List<Vector3> vertices = new();
    [NonSerialized] private readonly List<int> indices = new();
    [NonSerialized] private MeshFilter? meshFilter;
    [NonSerialized] private MeshRenderer? meshRenderer;

    public float Width => width;

    /// <summary>The built mesh, or null before the build (or when there was nothing to build).</summary>
    public Mesh? Mesh => mesh;

    protected override void Awake()
    {
        meshFilter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        Build();
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Alive(mesh)) Destroy(mesh);
    }

    private void Build()
    {
        if (!EngineObject.Alive(bezierSpline) || meshFilter is null || meshRenderer is null) return;
        int steps = stepPerPoint * bezierSpline.CurveCount;
        // Without a step there is no ribbon (and the parameter below would divide by zero).
        if (steps < 1) return;

        vertices.Clear();
        indices.Clear();
        Vector3 ownPosition = Transform.Position;
        Quaternion toLocal = Quaternion.Inverse(Transform.Rotation);
        for (int i = 0; i <= steps; i++)
        {
            float x = (float)i / steps;
            Vector3 side = bezierSpline.GetNormale(x) * width / 2f;
            Vector3 point = bezierSpline.GetPoint(x);
            Vector3 left = Vector3.Transform(point - side - ownPosition, toLocal);
            Vector3 right = Vector3.Transform(point + side - ownPosition, toLocal);
            vertices.Add(right);
            vertices.Add(left);
            vertices.Add(right);
            vertices.Add(left);
        }
        for (int k = 0; k < vertices.Count / 2 - 1; k++)
        {
            int a = 3 + 2 * k;
            indices.Add(a - 3); indices.Add(a - 1); indices.Add(a - 2);
            indices.Add(a - 1); indices.Add(a); indices.Add(a - 2);
        }

        mesh ??= new Mesh("BezierSplineDrawer");
        mesh.SetData(vertices.ToArray(), null, null, null, indices.ToArray());
        mesh.RecalculateBounds();
        meshFilter.Mesh = mesh;
        meshRenderer.SharedMaterial = material;
    }
}
