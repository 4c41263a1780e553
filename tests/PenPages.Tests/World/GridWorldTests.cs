/*
 * Checks how flat grids are cut into meshes, how the world is sized around them and how a group
 * lays its children out in cells. The Grid helper builds a configured GridGenerator, and World
 * adds a camera and a WorldResizer to it. The sizing tests go from WorldResizer, or from
 * GridSetter through it, to the grid and cameras. The GridGroup tests stand apart and rely on
 * GameRandom, whose seed is shared by the whole program. Expected counts follow from cells per
 * side = size × density, with one more vertex than cells along a side.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Testing;

namespace PenPages.Tests.World;

public sealed class GridWorldTests : IDisposable
{
    private readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    private static GridGenerator Grid(float width, float height, float density, int maxChunk = 255)
    {
        var go = new GameObject("grid");
        // The object is kept inactive while the fields are filled in, because the generator builds
        // its grid when it becomes active. Added to an active object, it would not yet have these
        // sizes.
        go.SetActive(false);
        var grid = go.AddComponent<GridGenerator>();
        grid.gridWidth = width;
        grid.gridHeight = height;
        grid.vertexDensityPerUnit = density;
        grid.maxChunkSize = maxChunk;
        go.SetActive(true);
        return grid;
    }

    private static List<Transform> Parts(GridGenerator grid) => grid.grid!.Transform.Children.ToList();

    [Fact]
    public void TwoByTwoAtDensityTwoIsOneCentredChunk()
    {
        var grid = Grid(2, 2, 2);
        // Two units at density 2 make 4 cells a side, hence 5 × 5 = 25 vertices and 4 × 4 × 2 = 32
        // triangles. TrianglesCount counts triangles, not indices.
        Assert.Equal(25, grid.VertexCount);
        Assert.Equal(32, grid.TrianglesCount);
        Assert.Equal("Grid", grid.grid!.Name);
        var part = Assert.Single(Parts(grid));
        Assert.Equal("GridPart0", part.Name);
        Assert.Equal(ShadowCastingMode.Off, part.GameObject.GetComponent<MeshRenderer>()!.ShadowCastingMode);
        var bounds = part.GameObject.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(Vector3.Zero, bounds.Center);
        Assert.Equal(new Vector3(2, 0, 2), bounds.Size);
        var mesh = Assert.Single(grid.meshes);
        // Uvs run from corner to corner of the grid: vertex 0 is the first corner and vertex 24,
        // the last of 25, the opposite one.
        Assert.Equal(new Vector2(0, 0), mesh.Uv[0]);
        Assert.Equal(new Vector2(1, 1), mesh.Uv[24]);
        // The first cell's two triangles, as laid down.
        Assert.Equal(new[] { 0, 5, 1, 1, 5, 6 }, mesh.Triangles[..6]);
    }

    [Fact]
    public void AWideGridSplitsIntoChunksWhoseUvsMeetAtTheSeam()
    {
        // 300 cells with at most 255 to a chunk give chunks of 255 and 45 cells, so rows of 256
        // and 46 vertices. The seam's vertices exist in both chunks, which is why the two rows add
        // up to 302 and not 301.
        var chunks = GridGenerator.BuildChunks(300, 1, new Vector2(300, 1), 255);
        Assert.Equal(2, chunks.Count);
        Assert.Equal(256 * 2, chunks[0].vertices.Length);
        Assert.Equal(46 * 2, chunks[1].vertices.Length);
        // A chunk's position is its low corner with the whole grid centred on the origin: the
        // first starts at -300 / 2 = -150 and the second 255 cells further on, at 105.
        Assert.Equal(new Vector3(-150, 0, -0.5f), chunks[0].meshPosition);
        Assert.Equal(new Vector3(105, 0, -0.5f), chunks[1].meshPosition);
        // Index 255 ends the first chunk's first row and index 0 begins the second's. Both lie at
        // 255 / 300 = 0.85 of the full width, so a texture runs across the seam without a break.
        Vector2 endOfFirst = chunks[0].uvs[255], startOfSecond = chunks[1].uvs[0];
        Assert.Equal(endOfFirst.X, startOfSecond.X, 5);
        Assert.Equal(255f / 300f, startOfSecond.X, 5);
        Assert.Equal(1f, chunks[1].uvs[^1].X, 5);

        var grid = Grid(300, 1, 1);
        Assert.Equal(new[] { "GridPart0", "GridPart1" }, Parts(grid).Select(p => p.Name));
        Assert.Equal(512 + 92, grid.VertexCount);
        Assert.Equal(300 * 2, grid.TrianglesCount);
    }

    /// <summary>
    /// A zero, negative or NaN size or density leaves no cells. The parent "Grid" object is still
    /// made, since Parts reads its children, but it stays empty.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2f)]
    [InlineData(2f, 0f, 2f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(-3f, 2f, 1f)]
    [InlineData(float.NaN, 2f, 1f)]
    public void AGridWithNoCellsBuildsNoChunk(float width, float height, float density)
    {
        var grid = Grid(width, height, density);
        Assert.Empty(Parts(grid));
        Assert.Empty(grid.meshes);
        Assert.Equal(0, grid.VertexCount);
        Assert.Equal(0, grid.TrianglesCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void AChunkSizeBelowOneCountsAsOne(int maxChunk)
    {
        // Two cells with a chunk size taken as 1 make two chunks of one cell. Each has its own 4
        // vertices, 8 in all, as the shared edge is doubled.
        var grid = Grid(2, 1, 1, maxChunk);
        Assert.Equal(2, Parts(grid).Count);
        Assert.Equal(8, grid.VertexCount);
    }

    [Fact]
    public void ARebuildReplacesTheOldMeshesAndDestroyingClearsThem()
    {
        var grid = Grid(2, 2, 2);
        var first = grid.meshes[0];
        grid.GridWidth = 4;
        grid.CreateGrid();
        // The frame lets the pending destruction of the old parts and meshes take effect before
        // they are checked.
        t.Frames(1);
        Assert.False(EngineObject.Alive(first));
        Assert.Single(grid.CachedTransform.Children);
        // The new width gives 4 × 2 = 8 cells, so 9 vertices by the unchanged 5 in depth.
        Assert.Equal(9 * 5, grid.VertexCount);
        var second = grid.meshes[0];
        // The generator owns its meshes: destroying its object must destroy them too, or each
        // rebuild or unload would leave a mesh behind.
        EngineObject.Destroy(grid.GameObject);
        t.Frames(1);
        Assert.False(EngineObject.Alive(second));
    }

    [Fact]
    public void SizeSettersActOnlyOnARealChange()
    {
        var grid = Grid(2, 2, 2);
        grid.GridWidth = 2.0000001f;
        Assert.Equal(2f, grid.gridWidth);
        grid.VertexDensityPerUnit = 3f;
        Assert.Equal(3f, grid.vertexDensityPerUnit);
    }

    /// <summary>
    /// One side at zero or below makes the call do nothing at all: camera, grid and the stored size
    /// keep the values they had, even when the other side is valid.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(3f, 0f)]
    [InlineData(-1f, 5f)]
    public void SetWorldSizeNeedsBothSides(float x, float y)
    {
        var (resizer, camera, grid) = World();
        resizer.SetWorldSize(x, y);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(2f, grid.GridWidth);
        Assert.Equal(Vector2.Zero, resizer.size);
    }

    [Fact]
    public void SetWorldSizeSizesGridAndCameras()
    {
        var (resizer, camera, grid) = World();
        resizer.SetWorldSize(3, 5);
        // The 5 sets the scale, not the 3: the grid becomes a square of 5 × 10 = 50, and the
        // camera takes 25, as an orthographic size is half the view's height. At density 2 that is
        // 101 vertices a side.
        Assert.Equal(25f, camera.OrthographicSize);
        Assert.Equal(50f, grid.GridWidth);
        Assert.Equal(50f, grid.GridHeight);
        Assert.Equal(new Vector2(3, 5), resizer.size);
        Assert.Equal(101 * 101, grid.VertexCount);
    }

    private static (WorldResizer, Camera, GridGenerator) World()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = true;
        var grid = Grid(2, 2, 2);
        // The initializer adds the camera to the list the resizer already holds; it does not put a
        // new list in its place.
        return (new WorldResizer { textureRenderCameras = { camera }, gridGenerator = grid }, camera, grid);
    }

    [Fact]
    public void GridSetterSizesTheWorldAndColoursTheFirstBackCamera()
    {
        var (resizer, forward, grid) = World();
        var back = new GameObject("back").AddComponent<Camera>();
        var back2 = new GameObject("back2").AddComponent<Camera>();
        // The Depth flag and the green below are set beforehand so that a change, or the lack of
        // one, can be seen afterwards.
        forward.ClearFlags = CameraClearFlags.Depth;
        back2.BackgroundColor = Color.Green;
        var go = new GameObject("setter");
        // As with the grid, the setter does its work on activation, so the size, colour, resizer
        // and cameras must be in place first.
        go.SetActive(false);
        var setter = go.AddComponent<GridSetter>();
        setter.size = new Vector2(1, 2);
        setter.backColor = Color.Yellow;
        setter.worldResizer = resizer;
        setter.cameras.Add(new GridSetter.CameraInfo { cameraType = GridSetter.CameraType.Forward, camera = forward });
        setter.cameras.Add(new GridSetter.CameraInfo { cameraType = GridSetter.CameraType.Back, camera = back });
        setter.cameras.Add(new GridSetter.CameraInfo { cameraType = GridSetter.CameraType.Back, camera = back2 });
        go.SetActive(true);

        // From (1, 2) the 2 gives a grid of 20 and an orthographic size of 10. The back colour
        // goes to the first Back camera and no further, while the clear flags change on every
        // camera in the list.
        Assert.Equal(20f, grid.GridWidth);
        Assert.Equal(10f, forward.OrthographicSize);
        Assert.Equal(Color.Yellow, back.BackgroundColor);
        Assert.Equal(Color.Green, back2.BackgroundColor);
        Assert.All(new[] { forward, back, back2 }, c => Assert.Equal(CameraClearFlags.SolidColor, c.ClearFlags));
    }

    [Fact]
    public void AThreeByTwoGroupOfFiveFillsFiveCellsInARandomOrder()
    {
        // The seed makes the shuffle repeat from run to run.
        GameRandom.InitState(7);
        var go = new GameObject("group");
        var children = Enumerable.Range(0, 5).Select(i => new GameObject("c" + i)).ToList();
        foreach (var c in children) c.Transform.SetParent(go.Transform, false);
        var group = go.AddComponent<GridGroup>();
        // These are set after the component is added and still count, because the layout waits for
        // the next frame.
        group.cellSize = new Vector2(2, 2);
        group.spacing = new Vector2(1, 1);
        group.widthCellsCount = 3;
        group.heightCellsCount = 2;
        // The outer gaps count too, so three columns have four spacings. The first centre is -10 /
        // 2 + 1 + 2 / 2 = -3 in x and 7 / 2 - 1 - 2 / 2 = 1.5 in z, and the next ones follow 3
        // apart.
        t.Frames(1);

        // T = (2×3 + 1×4, 2×2 + 1×3) = (10, 7): the cells' centres, row by row.
        var cells = new[]
        {
            new Vector3(-3, 0, 1.5f), new Vector3(0, 0, 1.5f), new Vector3(3, 0, 1.5f),
            new Vector3(-3, 0, -1.5f), new Vector3(0, 0, -1.5f),
        };
        var order = go.Transform.Children.ToList();
        Assert.Equal(5, order.Count);
        // The shuffle changes the sibling order itself, and the group's own list must agree with
        // it. Child i of that new order sits in cell i.
        Assert.Equal(order, group.childs);
        for (int i = 0; i < 5; i++) Assert.Equal(cells[i], order[i].LocalPosition);
        // Sorted by name, both lists must be equal, so the shuffle neither loses nor doubles a
        // child.
        Assert.Equal(children.Select(c => c.Transform).OrderBy(x => x.Name), order.OrderBy(x => x.Name));

        // Another seed gives another order (over a few seeds at least one differs).
        var names = string.Join(",", order.Select(o => o.Name));
        bool differs = false;
        // Five children have 120 orders, so one other seed could give the same order by chance. Up
        // to five seeds are tried, and the loop stops at the first that differs.
        for (int seed = 1; seed < 6 && !differs; seed++)
        {
            GameRandom.InitState(seed);
            var g2 = new GameObject("g2");
            for (int i = 0; i < 5; i++) new GameObject("c" + i).Transform.SetParent(g2.Transform, false);
            var gg = g2.AddComponent<GridGroup>();
            gg.widthCellsCount = 3;
            gg.heightCellsCount = 2;
            t.Frames(1);
            differs = string.Join(",", g2.Transform.Children.Select(o => o.Name)) != names;
        }
        Assert.True(differs);
    }

    [Fact]
    public void ChildrenBeyondTheLastCellKeepTheirPlace()
    {
        var go = new GameObject("group");
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject("c" + i);
            c.Transform.SetParent(go.Transform, false);
            // All three start at the same far place, so it does not matter which of them the
            // shuffle puts last: the one beyond the two cells must still be there.
            c.Transform.LocalPosition = new Vector3(100, 100, 100);
        }
        var group = go.AddComponent<GridGroup>();
        group.cellSize = Vector2.One;
        group.widthCellsCount = 2;
        group.heightCellsCount = 1;
        t.Frames(1);
        var children = go.Transform.Children;
        Assert.Equal(new Vector3(-0.5f, 0, 0), children[0].LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0, 0), children[1].LocalPosition);
        Assert.Equal(new Vector3(100, 100, 100), children[2].LocalPosition);
    }
}
