/*
 * Checks that a grid setter sizes both the grid and the cameras. Build prepares two orthographic
 * cameras, an inactive grid and an inactive setter that refers to all of them, then activates the
 * grid followed by the setter. The result is read straight after activation, so the sizing has to
 * be complete by the time SetActive returns.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "world-grid": a world of 3 × 5 sized by a grid setter, so a 50 × 50 grid under a checker
/// drawn in code, seen straight down by the Forward camera; the Back camera renders to a texture with the
/// setter's background colour.
/// </summary>
public static class GridWorldScene
{
    public const string Name = "world-grid";

    private const int CheckerPixels = 512;
    private const int CheckerSquares = 16;
    private static readonly Color Light = new(0.94f, 0.91f, 0.84f);
    private static readonly Color Dark = new(0.36f, 0.42f, 0.5f);

    public static void Build(Scene scene)
    {
        var forward = Camera("Forward Camera", new Vector3(0f, 60f, 0f), Rotations.Euler(90f, 0f, 0f));
        var back = Camera("Back Camera", new Vector3(0f, -60f, 0f), Rotations.Euler(-90f, 0f, 0f));
        // With a target texture the back camera does not draw to the screen, leaving the forward
        // view alone there.
        back.TargetTexture = new RenderTexture(256, 256, 24);

        var gridObject = new GameObject("World Grid");
        gridObject.SetActive(false);
        var grid = gridObject.AddComponent<GridGenerator>();
        // One cell per unit, so a side of 50 units has 50 cells and 51 vertices.
        grid.vertexDensityPerUnit = 1f;
        grid.gridMaterial = new Material("Unlit") { MainTexture = Checker() };

        var setterObject = new GameObject("Grid Setter");
        setterObject.SetActive(false);
        var setter = setterObject.AddComponent<GridSetter>();
        setter.size = new Vector2(3f, 5f);
        setter.backColor = new Color(0.2f, 0.22f, 0.28f);
        setter.worldResizer = new WorldResizer { gridGenerator = grid, textureRenderCameras = { forward, back } };
        setter.cameras.Add(new GridSetter.CameraInfo { cameraType = GridSetter.CameraType.Forward, camera = forward });
        setter.cameras.Add(new GridSetter.CameraInfo { cameraType = GridSetter.CameraType.Back, camera = back });

        gridObject.SetActive(true);
        setterObject.SetActive(true);
        // 51 × 51 is 2,601 vertices. An orthographic size is half the view height, so 25 frames
        // the 50 units exactly.
        TestScenes.ExitCode = grid.VertexCount == 51 * 51 && forward.OrthographicSize == 25f ? 0 : 1;
    }

    private static Camera Camera(string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        // The grid lies 60 units from either camera, well inside this range.
        camera.FarClipPlane = 200f;
        return camera;
    }

    private static Texture2D Checker()
    {
        var texture = new Texture2D(CheckerPixels, CheckerPixels) { Name = "Checker" };
        // 512 / 16 gives squares of 32 pixels. Pixel (40, 10) lies in square (1, 0), whose sum is
        // odd, so it is dark; (40, 40) lies in (1, 1) and is light.
        int square = CheckerPixels / CheckerSquares;
        for (int y = 0; y < CheckerPixels; y++)
            for (int x = 0; x < CheckerPixels; x++)
                texture.SetPixel(x, y, ((x / square) + (y / square)) % 2 == 0 ? Light : Dark);
        // SetPixel changes only the pixels held in memory; Apply sends them to the texture that is
        // drawn.
        texture.Apply();
        return texture;
    }
}
