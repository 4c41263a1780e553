/*
 * Checks the ribbon mesh that BezierSplineDrawer builds along a spline: its vertices, its
 * triangles and its lifetime. MakeDrawer sets up a straight spline three units long on one object
 * and the drawer on another, and the mesh is there as soon as the drawer's object becomes active.
 * The TestEngine field gives each test a fresh engine, as xUnit makes a new instance per test.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages.Tests.BezierCurves;

public sealed class BezierSplineDrawerTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    private static BezierSplineDrawer MakeDrawer(int stepPerPoint, Vector3 position, Material? material = null)
    {
        var splineObject = new GameObject("Spline");
        var spline = splineObject.AddComponent<BezierSpline>();
        spline.points = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f) };

        var go = new GameObject("Drawer");
        // The object stays inactive until the fields are set, because activation builds the mesh.
        // Added to an active object, the drawer could build before it had a spline.
        go.SetActive(false);
        go.Transform.Position = position;
        var drawer = go.AddComponent<BezierSplineDrawer>();
        drawer.bezierSpline = spline;
        drawer.stepPerPoint = stepPerPoint;
        drawer.width = 1f;
        drawer.material = material;
        go.SetActive(true);
        return drawer;
    }

    [Fact]
    public void BuildsARibbonOfWidthAlongTheSplineInLocalSpace()
    {
        var material = new Material("Unlit");
        BezierSplineDrawer drawer = MakeDrawer(2, new Vector3(0f, 0f, 10f), material);
        Mesh mesh = Assert.IsType<Mesh>(drawer.Mesh);
        // Three samples of four vertices (right, left, right, left).
        Assert.Equal(12, mesh.VertexCount);
        // The spline lies at world z 0 and the drawer at z 10, so local z is -10, give or take
        // half the width of 1.
        Assert.Equal(new Vector3(0f, 0f, -9.5f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0f, 0f, -10.5f), mesh.Vertices[1]);
        Assert.Equal(mesh.Vertices[0], mesh.Vertices[2]);
        Assert.Equal(new Vector3(3f, 0f, -9.5f), mesh.Vertices[8]);
        // Five pairs of triangles over the strip.
        Assert.Equal(30, mesh.IndexCount);
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.Triangles[..6]);
        // The 12 vertices form 6 pairs with 5 quads between them, and quad k starts at vertex 2k;
        // the last starts at 8.
        Assert.Equal(new[] { 8, 10, 9, 10, 11, 9 }, mesh.Triangles[24..30]);
        Assert.Equal(3f, mesh.Bounds.Size.X, 4);

        Assert.Same(mesh, drawer.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(material, drawer.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(1f, drawer.Width);
    }

    [Fact]
    public void DestroyingTheDrawerDestroysItsMesh()
    {
        BezierSplineDrawer drawer = MakeDrawer(1, Vector3.Zero);
        // Taken before the destruction, since the test needs the mesh after its drawer is gone.
        Mesh mesh = drawer.Mesh!;
        EngineObject.DestroyImmediate(drawer.GameObject);
        test.Frames(1);
        Assert.False(mesh.IsAlive);
    }

    [Fact]
    public void NoStepsBuildNothing()
    {
        BezierSplineDrawer drawer = MakeDrawer(0, Vector3.Zero);
        Assert.Null(drawer.Mesh);
    }
}
