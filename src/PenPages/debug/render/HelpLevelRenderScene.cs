using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Renders level templates fully painted and without obstacles into PNG previews named after each template,
/// one level every <see cref="FramesBetweenLevels"/> frames.
/// </summary>
public class HelpLevelRenderScene : Behaviour
{
    public const int FramesBetweenLevels = 6;
    public const int PaintFrames = 4;
    public const string DefaultFolderName = "TestTextures";

    public Vector2 textureSize = new(512, 512);
    public List<Level?> levels = new();
    public Transform? levelTransform;
    public Brush? brushTemplate;
    public Camera? currentCamera;
    public Pen? penTemplate;

    /// <summary>Where the pictures go; empty: the data folder's "TestTextures".</summary>
    [NonSerialized] public string outputFolder = "";

    /// <summary>How much room the camera leaves round a level's strokes.</summary>
    [NonSerialized] public float framingMargin = 0.08f;

    /// <summary>Names written so far, and levels given up (no paintable surface, a bad name, a failed write).</summary>
    [NonSerialized] public readonly List<string> written = new();
    [NonSerialized] public readonly List<string> leftOut = new();

    public string OutputFolder => string.IsNullOrEmpty(outputFolder)
        ? Path.Combine(DataPaths.PersistentDataPath, DefaultFolderName)
        : outputFolder;

    /// <summary>True once every listed level has been written or given up.</summary>
    public bool Finished => written.Count + leftOut.Count >= levels.Count;

    public int Width => Math.Max(1, (int)textureSize.X);
    public int Height => Math.Max(1, (int)textureSize.Y);

    public void CreateTextures()
    {
        for (int i = 0; i < levels.Count; i++) StartRoutine(RenderAfter(FramesBetweenLevels * i, i));
    }

    private IEnumerator RenderAfter(int frames, int index)
    {
        for (int f = 0; f < frames; f++) yield return null;
        Level? template = levels[index];
        if (!Alive(template))
        {
            leftOut.Add("level " + index);
            yield break;
        }
        string name = FileNameOf(template);
        Level level = Instantiate(template, levelTransform);
        level.Transform.ResetLocalPose();
        bool painted = PrepareLevel(level, () => StartRoutine(WriteAndRemove(level, name)));
        if (!painted)
        {
            Log.Warning("Level render: " + name + " has no surface to paint");
            leftOut.Add(name);
        }
    }

    private IEnumerator WriteAndRemove(Level level, string name)
    {
        FrameCamera(level);
        bool ok = false;
        yield return CreateTexture(name, result => ok = result);
        (ok ? written : leftOut).Add(name);
        Destroy(level.GameObject);
    }

    /// <summary>
    /// Removes the level's obstacles at once and paints every surface that has a spline and a known brush
    /// colour over four frames, calling back once after the last. False (and no callback) when no surface
    /// qualifies.
    /// </summary>
    public bool PrepareLevel(Level level, Action? onComplette)
    {
        foreach (Obstacle obstacle in level.GameObject.GetComponentsInChildren<Obstacle>(includeInactive: true))
            if (Alive(obstacle)) DestroyImmediate(obstacle.GameObject);

        var brushes = new List<Brush>();
        MarkerColorManager colours = MarkerColorManager.Instance;
        foreach (Surface surface in level.GameObject.GetComponentsInChildren<Surface>(includeInactive: true))
        {
            Spline? spline = surface.GetComponent<Spline>();
            if (!Alive(spline) || !Alive(brushTemplate)) continue;
            if (!colours.TryGetBrushColor(surface.ColorName, out BrushDesc.BrushColor? colour)) continue;
            surface.GameObject.SetActive(true);
            Brush brush = Instantiate(brushTemplate, surface.Transform);
            brush.Initialize(spline, colour);
            brushes.Add(brush);
        }
        if (brushes.Count == 0) return false;
        StartRoutine(Paint(brushes, onComplette));
        return true;
    }

    // The whole spline each frame; a brush builds nothing on its first call, so four frames leave three builds.
    private static IEnumerator Paint(List<Brush> brushes, Action? onComplette)
    {
        var whole = new List<FilledValue> { new(0f, 1f) };
        for (int frame = 0; frame < PaintFrames; frame++)
        {
            foreach (Brush brush in brushes)
                if (Alive(brush)) brush.CreateMesh(whole);
            yield return null;
        }
        onComplette?.Invoke();
    }

    /// <summary>Points the orthographic camera straight down on the level's strokes with a margin round them.</summary>
    public void FrameCamera(Level level)
    {
        if (!Alive(currentCamera)) return;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (Renderer renderer in level.GameObject.GetComponentsInChildren<Renderer>())
        {
            Bounds b = renderer.Bounds;
            if (b.Size == Vector3.Zero) continue;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        if (!(min.X <= max.X)) return;
        var found = new Bounds((min + max) / 2f, max - min);
        float aspect = Width / (float)Height;
        float half = MathF.Max(found.Extents.Z, found.Extents.X / aspect) * (1f + framingMargin);
        currentCamera.Orthographic = true;
        currentCamera.OrthographicSize = MathF.Max(0.01f, half);
        currentCamera.Transform.SetPositionAndRotation(found.Center + new Vector3(0f, 50f, 0f), Rotations.Euler(90f, 0f, 0f));
        currentCamera.NearClipPlane = 0.1f;
        currentCamera.FarClipPlane = 100f + found.Size.Y;
    }

    /// <summary>A render texture of the picture's size that the camera draws into at the end of this frame.</summary>
    public RenderTexture CreateRenderTexture()
    {
        // Our render textures carry a 24-bit depth buffer; the engine offers no antialiasing for them. The
        // camera clears the whole picture to its solid background before it draws.
        var texture = new RenderTexture(Width, Height, 24) { Name = "Level render" };
        texture.Create();
        if (Alive(currentCamera))
        {
            currentCamera.TargetTexture = texture;
            currentCamera.Render();
        }
        return texture;
    }

    /// <summary>
    /// Renders the camera once, reads the picture back and writes it as a 24-bit RGB PNG for that name,
    /// replacing any file there; reports whether the file was written.
    /// </summary>
    public IEnumerator CreateTexture(string name, Action<bool>? done = null)
    {
        if (!IsSafeFileName(name))
        {
            Log.Error("Level render: refused the name \"" + name + "\" for a file");
            done?.Invoke(false);
            yield break;
        }
        RenderTexture texture = CreateRenderTexture();
        // The camera draws at the end of the frame; the picture is there on the next.
        yield return null;
        Texture2D picture = texture.ReadPixels();
        if (Alive(currentCamera) && currentCamera.TargetTexture == texture) currentCamera.TargetTexture = null;
        texture.Release();
        Destroy(texture);

        if (Engine.Current.Service<RenderWorld>().Backend is not null && picture.IsOneColour())
        {
            // A drawn level always shows strokes on paper: a plain picture means the render went wrong.
            Log.Error("Level render: the picture of " + name + " is of one colour");
            Destroy(picture);
            done?.Invoke(false);
            yield break;
        }
        string file = Path.Combine(OutputFolder, name + ".png");
        try
        {
            Directory.CreateDirectory(OutputFolder);
            AtomicFile.WriteAllBytes(file, picture.EncodeToPng(PngColorType.Rgb));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Level render: could not write " + file + ": " + e.Message);
            done?.Invoke(false);
            yield break;
        }
        finally { Destroy(picture); }
        done?.Invoke(true);
    }

    /// <summary>Templates are named by their resource path ("levels/house"): the picture takes the last part.</summary>
    public static string FileNameOf(Level template)
    {
        string name = template.Name;
        int slash = name.LastIndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    // A template's name becomes a file name: nothing that leaves the folder or names another.
    public static bool IsSafeFileName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(new[] { '/', '\\', ':' }) < 0 && name != "." && name != "..";
}
