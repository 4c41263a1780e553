using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Makes an obstacle of one kind for a level file entry, under the level root; null makes none.</summary>
public delegate Obstacle? ObstacleKindBuilder(LevelObstacleEntry entry, Spline spline, Transform parent);

/// <summary>Makes an object that appears when its spline is painted, under the level root; null makes none.</summary>
public delegate ActivationObject? ActivationKindBuilder(LevelActivationEntry entry, LevelSplineEntry spline, Transform parent);

/// <summary>
/// Reads the level files (content/levels/&lt;key&gt;.json), refuses broken ones, and registers each good one
/// as the template "levels/&lt;key&gt;": a <see cref="Level"/> root with, per path, a <see cref="Spline"/>, its
/// <see cref="Surface"/> and the pale guide of the stroke still to paint, and the stage's <see cref="SplineColorChanger"/>. Obstacles and activation objects
/// sit under the root (so hiding a spline never hides them) but are listed in their spline's surface.
/// </summary>
public static class LevelBuilder
{
    public const string Folder = "levels";
    public const string TemplatePrefix = Folder + "/";

    /// <summary>Width of a stroke on the page, world units.</summary>
    public const float StrokeWidth = 0.42f;

    /// <summary>The kinds known to one engine, and the unknown kinds already warned about.</summary>
    public sealed class Kinds : IEngineService
    {
        public readonly Dictionary<string, ObstacleKindBuilder> Obstacles = new(StringComparer.Ordinal);
        public readonly Dictionary<string, ActivationKindBuilder> Activations = new(StringComparer.Ordinal);
        public readonly HashSet<string> Warned = new(StringComparer.Ordinal);
        public readonly List<string> LevelKeys = new();
        public readonly Dictionary<string, LevelFile> Files = new(StringComparer.Ordinal);

        public void Attach(Engine engine)
        {
            ActivationKinds.Register(Activations);
            ObstacleKinds.Register(this);
            // Every path gets its guide from the stroke templates.
            if (!engine.Templates.Contains(StrokeTemplates.GuideGenerator)) StrokeTemplates.Register(engine);
        }
    }

    private static Kinds Registry => Engine.Current.Service<Kinds>();

    /// <summary>The keys of the level files registered by <see cref="Install"/>, in file-name order.</summary>
    public static IReadOnlyList<string> RegisteredKeys => Registry.LevelKeys;

    /// <summary>The checked file registered under that key.</summary>
    public static bool TryGetFile(string key, out LevelFile? file) => Registry.Files.TryGetValue(key, out file);

    public static void RegisterObstacleKind(string kind, ObstacleKindBuilder builder) => Registry.Obstacles[kind] = builder;

    public static void RegisterActivationKind(string kind, ActivationKindBuilder builder) => Registry.Activations[kind] = builder;

    /// <summary>Registers every level file that passes its checks as a template.</summary>
    public static void Install(Engine engine)
    {
        string folder = Path.Combine(DataPaths.ContentPath, Folder);
        if (!Directory.Exists(folder))
        {
            Log.Error("Level folder " + Folder + " not found");
            return;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            string key = Path.GetFileNameWithoutExtension(path);
            string text;
            try { text = File.ReadAllText(path); }
            catch (IOException e) { Refuse(key, e.Message); continue; }
            Register(engine, key, text);
        }
    }

    /// <summary>Checks one level text and registers it; false (logged) when it is refused.</summary>
    public static bool Register(Engine engine, string key, string text)
    {
        LevelFile? file = Load(key, text);
        if (file is null) return false;
        engine.Templates.Register(TemplatePrefix + key, () => Build(file));
        Kinds kinds = engine.Service<Kinds>();
        if (!kinds.LevelKeys.Contains(key)) kinds.LevelKeys.Add(key);
        kinds.Files[key] = file;
        return true;
    }

    /// <summary>The checked level, or null with "Level file levels/&lt;key&gt;.json refused: &lt;reason&gt;" logged.</summary>
    public static LevelFile? Load(string key, string text)
    {
        LevelFile? file = LevelFile.Parse(key, text, out string reason);
        if (file is null)
        {
            Refuse(key, reason);
            return null;
        }
        if (TotalLength(file) <= 0f)
        {
            Refuse(key, "its splines have no length");
            return null;
        }
        return file;
    }

    private static void Refuse(string key, string reason) => Log.Error($"Level file {Folder}/{key}.json refused: {reason}");

    /// <summary>The length of every path of the file, measured as the built splines will be.</summary>
    public static float TotalLength(LevelFile file)
    {
        var probe = new GameObject("Length probe");
        try
        {
            Spline spline = probe.AddComponent<Spline>();
            float sum = 0f;
            foreach (LevelSplineEntry entry in file.splines)
            {
                Fill(spline, entry);
                sum += spline.Length;
            }
            return float.IsFinite(sum) ? sum : 0f;
        }
        finally { EngineObject.DestroyImmediate(probe); }
    }

    /// <summary>Builds the level object of a checked file.</summary>
    public static GameObject Build(LevelFile file)
    {
        Kinds kinds = Registry;
        var root = new GameObject(file.key);
        var level = root.AddComponent<Level>();
        // Tints the guides and fades each stroke once its spline is painted.
        DecorationTemplates.AddColorChanger(root);
        var surfaces = new List<Surface>();
        for (int i = 0; i < file.splines.Count; i++)
        {
            LevelSplineEntry entry = file.splines[i];
            var go = new GameObject("Spline " + i);
            go.Transform.SetParent(root.Transform, worldPositionStays: false);
            Spline spline = go.AddComponent<Spline>();
            Fill(spline, entry);
            Surface surface = SurfaceBuilder.Build(spline, entry.marker);
            level.splines.Add(spline);
            surfaces.Add(surface);

            foreach (LevelActivationEntry a in entry.activate)
            {
                if (!kinds.Activations.TryGetValue(a.kind, out ActivationKindBuilder? make))
                {
                    WarnUnknown(kinds, "activation", a.kind);
                    continue;
                }
                ActivationObject? made = make(a, entry, root.Transform);
                if (made is null) continue;
                surface.activationObjects.Add(made);
                level.activationObjects.Add(made);
            }
        }

        AddFloor(root.Transform);
        foreach (LevelObstacleEntry o in file.obstacles)
        {
            if (!kinds.Obstacles.TryGetValue(o.kind, out ObstacleKindBuilder? make))
            {
                WarnUnknown(kinds, "obstacle", o.kind);
                continue;
            }
            Obstacle? obstacle = make(o, level.splines[o.spline], root.Transform);
            if (obstacle is null) continue;
            obstacle.difficulty = o.difficulty;
            obstacle.showOnAwake = o.showOnAwake;
            obstacle.hideAfterFinish = o.hideAfterFinish;
            obstacle.canHide = o.canHide;
            surfaces[o.spline].obstacles.Add(obstacle);
        }
        return root;
    }

    /// <summary>
    /// A still collider just under the paper, so the loose parts of a smashed obstacle and a knocked-off pen land
    /// on the page instead of falling through the book.
    /// </summary>
    public static void AddFloor(Transform parent)
    {
        var floor = new GameObject("Floor");
        floor.Transform.SetParent(parent, worldPositionStays: false);
        floor.Transform.LocalPosition = new Vector3(0f, -FloorThickness * 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(FloorSize, FloorThickness, FloorSize);
    }

    private const float FloorSize = 40f;
    private const float FloorThickness = 0.2f;

    /// <summary>A page point (x right, y up the page) on the paper plane of the level.</summary>
    public static Vector3 OnPage(Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>Gives a spline the shape of a file path.</summary>
    internal static void Fill(Spline spline, LevelSplineEntry entry)
    {
        spline.Closed = entry.closed;
        spline.Interpolation = entry.interpolation;
        var points = new SplinePoint[entry.points.Count];
        for (int i = 0; i < points.Length; i++) points[i] = new SplinePoint(OnPage(entry.points[i]));
        spline.SetPoints(points);
        spline.Refresh();
    }

    private static void WarnUnknown(Kinds kinds, string what, string kind)
    {
        if (kinds.Warned.Add(what + ":" + kind)) Log.Warning($"Level {what} kind \"{kind}\" is unknown; its entries are skipped");
    }
}
