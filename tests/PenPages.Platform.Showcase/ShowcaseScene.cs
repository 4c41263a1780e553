/*
 * Builds a fixed scene in code and supplies the three behaviours that keep it moving. Register
 * only stores a callback, so the objects come into being when the engine boots the scene and Build
 * runs. Build wires the parts together: one RenderTexture is the target of the top camera and the
 * source for PreviewOverlay, and the ribbon object gets its MeshFilter before WavingRibbon looks
 * for it. From then on Spinner and WavingRibbon work from the current time in Update, while
 * PreviewOverlay draws from the engine's Late stage.
 */
using System.Numerics;

namespace PenPages.Platform.Showcase;

/// <summary>
/// The platform's own acceptance scene: a lit plane and primitives under fog, particle bursts, a mesh
/// rebuilt every frame, a world-space label and a render-texture preview drawn in the overlay.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Registers the scene; <paramref name="extraMeshes"/> spinning shapes and <paramref name="particleSystems"/> (1 or 2) particle systems.</summary>
    public static void Register(Engine engine, int extraMeshes = 24, int particleSystems = 2)
        => engine.Scenes.Register(Name, _ => Build(extraMeshes, particleSystems));

    public static void Build(int extraMeshes, int particleSystems)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.8f, 0.88f);
        RenderSettings.FogStartDistance = 8f;
        RenderSettings.FogEndDistance = 34f;
        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.42f);

        var cameraGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = new Vector3(0, 4.5f, -10f);
        cameraGo.Transform.LookAt(new Vector3(0, 1.2f, 4f));
        var camera = cameraGo.AddComponent<Camera>();
        // Matching the background to the fog lets distant objects fade into it without a visible
        // edge. The farthest shape, at z 26, is about 36 units from this camera and so beyond
        // FogEndDistance.
        camera.BackgroundColor = RenderSettings.FogColor;
        camera.FieldOfView = 60f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.85f);

        var ground = new Material("Lit") { Name = "Ground" };
        ground.Color = new Color(0.45f, 0.7f, 0.4f);
        ground.SetColor("_ShadowColor", new Color(0.6f, 0.65f, 0.8f));
        var plane = Primitives.CreateObject(PrimitiveType.Plane, ground, "Ground");
        plane.Transform.LocalScale = new Vector3(4f, 1f, 6f);
        plane.Transform.Position = new Vector3(0, 0, 18f);

        var checker = Checker();
        // Makes a new material on each call. Shapes that should share one, such as the three using
        // red, must reuse the returned object.
        Material Lit(Color c) => new("Lit") { Color = c };
        var red = Lit(new Color(0.9f, 0.25f, 0.2f));
        var shapes = new (PrimitiveType Type, Material Material, Vector3 At)[]
        {
            (PrimitiveType.Cube, red, new(-3f, 0.5f, 0f)),
            (PrimitiveType.Sphere, Highlight(), new(-1.5f, 0.5f, 1.5f)),
            (PrimitiveType.Cylinder, Tint(), new(0f, 1f, 0.5f)),
            (PrimitiveType.Cone, ColorToTexture(checker), new(1.5f, 0.5f, 1.5f)),
            (PrimitiveType.Capsule, Lit(new Color(0.25f, 0.4f, 0.95f)), new(3f, 1f, 0f)),
            (PrimitiveType.Cube, red, new(-4f, 1f, 14f)),
            (PrimitiveType.Sphere, Lit(Color.White), new(2f, 1.5f, 20f)),
            (PrimitiveType.Cylinder, red, new(6f, 1f, 26f)),
        };
        foreach (var (type, material, at) in shapes)
        {
            var go = Primitives.CreateObject(type, material);
            go.Transform.Position = at;
            // Doubles the three far shapes, at z 14, 20 and 26, so they stay readable through
            // distance and fog.
            if (at.Z > 10) go.Transform.LocalScale = new Vector3(2f);
        }

        // A masked sprite: a quad cut to a circle.
        var sprite = Primitives.CreateObject(PrimitiveType.Quad, MaskedSprite(checker), "Masked sprite");
        sprite.Transform.Position = new Vector3(0, 2.6f, 2f);
        sprite.Transform.LocalScale = new Vector3(1.4f);

        // Spinning shapes (the benchmark asks for 200).
        var spinMaterial = Lit(new Color(0.95f, 0.75f, 0.2f));
        // Both meshes are made once, outside the loop, and shared by the spinners, so a larger
        // extraMeshes adds objects but no geometry.
        var cube = Primitives.Cube();
        var sphere = Primitives.Sphere();
        for (var i = 0; i < extraMeshes; i++)
        {
            var go = new GameObject("Spinner " + i);
            go.AddComponent<MeshFilter>().SharedMesh = i % 2 == 0 ? cube : sphere;
            go.AddComponent<MeshRenderer>().SharedMaterial = spinMaterial;
            // Lays the spinners out twelve to a row, with x running from -5.5 to 5.5. For i = 13,
            // row and col are both 1, which gives x -4.5 and z 6.2.
            var row = i / 12;
            var col = i % 12;
            go.Transform.Position = new Vector3(-5.5f + col, 0.3f, 5f + row * 1.2f);
            go.Transform.LocalScale = new Vector3(0.45f);
            // The remainder is taken before the multiplication, so speeds step from 40 to 130
            // degrees per second and start again at i = 7.
            go.AddComponent<Spinner>().Speed = 40f + i % 7 * 15f;
        }

        var ribbon = new GameObject("Ribbon");
        ribbon.Transform.Position = new Vector3(0, 3.2f, 3.5f);
        // WavingRibbon.Start fetches this filter and dereferences it without a null check, so it
        // has to be on the object.
        ribbon.AddComponent<MeshFilter>();
        ribbon.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit") { Name = "Ribbon" };
        ribbon.AddComponent<WavingRibbon>();

        var label = new GameObject("Label").AddComponent<TextLabel3D>();
        label.Transform.Position = new Vector3(0, 4.4f, 3.5f);
        label.Text = "PenPages platform";
        label.LineHeight = 0.6f;
        label.Color = new Color(0.15f, 0.15f, 0.3f);

        Burst(new Vector3(-2.5f, 2.2f, 2f), new Color(1f, 0.55f, 0.1f), burst: true);
        // The first burst is made whatever the count; a value of 1 or less only leaves out the
        // fountain.
        if (particleSystems > 1) Burst(new Vector3(2.5f, 0.2f, 2f), new Color(0.3f, 0.9f, 1f), burst: false);

        // A camera looking down on the scene into a texture, shown in the corner of the screen.
        var preview = new RenderTexture(256, 256) { Name = "Top view" };
        var topGo = new GameObject("Top camera");
        topGo.Transform.Position = new Vector3(0, 14f, 2f);
        topGo.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var top = topGo.AddComponent<Camera>();
        // Having a target texture is also how the showcase program finds this camera's picture, so
        // another camera with a target could be picked in its place.
        top.TargetTexture = preview;
        top.BackgroundColor = new Color(0.1f, 0.1f, 0.15f);
        top.FieldOfView = 50f;
        new GameObject("Preview").AddComponent<PreviewOverlay>().Texture = preview;
    }

    /// <summary>
    /// Creates one particle object in either of two set-ups: a single spherical puff, or a steady
    /// upward cone simulated in world space.
    /// </summary>
    private static void Burst(Vector3 at, Color colour, bool burst)
    {
        var go = new GameObject(burst ? "Burst" : "Fountain");
        go.Transform.Position = at;
        // Kept inactive while it is configured, so the particle system first becomes active with
        // its settings in place.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.StartColor = new MinMaxGradient(colour, Color.Lerp(colour, Color.White, 0.5f));
        ps.Main.StartSize = new MinMaxCurve(0.15f, 0.35f);
        // Repeats the start colour with zero alpha, so particles fade out without shifting in hue.
        ps.Main.EndColor = new Color(colour.R, colour.G, colour.B, 0f);
        if (burst)
        {
            ps.Main.Duration = 1.2f;
            ps.Main.StartLifetime = new MinMaxCurve(0.9f, 1.3f);
            ps.Main.StartSpeed = new MinMaxCurve(2f, 4f);
            ps.Main.GravityModifier = 0.4f;
            ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
            ps.Shape.Radius = 0.2f;
            // With no continuous rate, the particles come only from the burst of 80 at time 0.
            ps.Emission.RateOverTime = 0f;
            ps.Emission.AddBurst(new ParticleBurst(0f, 80));
        }
        else
        {
            ps.Main.StartLifetime = new MinMaxCurve(1.2f, 1.8f);
            ps.Main.StartSpeed = new MinMaxCurve(3f, 4.5f);
            ps.Main.GravityModifier = 0.6f;
            ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
            ps.Shape.ShapeType = ParticleSystemShapeType.Cone;
            ps.Shape.Angle = 15f;
            ps.Shape.Radius = 0.2f;
            // Turns local +Z to point up, the reverse of the +90 that makes the top camera look
            // down.
            ps.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
            ps.Emission.RateOverTime = 60f;
        }
        go.SetActive(true);
    }

    private static Texture2D Checker()
    {
        // Point filtering keeps the borders between squares hard when the texture is enlarged.
        var t = new Texture2D(64, 64) { Name = "Checker", FilterMode = FilterMode.Point };
        // Integer division groups pixels into 8 by 8 squares, and the parity of the two square
        // indices picks the colour. Pixel (9, 3) lies in square (1, 0), whose sum is odd, so it is
        // purple.
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.6f, 0.2f, 0.7f));
        t.Apply();
        return t;
    }

    private static Material Highlight()
    {
        var m = new Material("Highlight") { Color = new Color(0.3f, 0.8f, 0.35f) };
        // The property is addressed by this exact string, so a respelled key would set a different
        // property.
        m.SetColor("_HighliteColor", new Color(1f, 1f, 0.6f, 0.35f));
        return m;
    }

    private static Material Tint()
    {
        var m = new Material("Tint") { Color = Color.White };
        m.SetColor("_TintColor", new Color(0.9f, 0.4f, 0.8f));
        return m;
    }

    private static Material ColorToTexture(Texture2D texture)
    {
        var m = new Material("ColorToTexture") { Color = new Color(0.2f, 0.6f, 0.9f), MainTexture = texture };
        m.SetFloat("_ColorToTexture", 0.75f);
        return m;
    }

    private static Material MaskedSprite(Texture2D texture)
    {
        var mask = new Texture2D(64, 64) { Name = "Circle mask" };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Measures from the pixel's centre to the middle of the texture, in units of the
                // radius. Pixel (0, 32) gives about 0.98 and is opaque; corner (0, 0) gives about
                // 1.39 and is clear.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                mask.SetPixel(x, y, new Color(1, 1, 1, d < 1 ? 1 : 0));
            }
        mask.Apply();
        var m = new Material("AlphaMaskSprite") { MainTexture = texture, Transparent = true, RenderQueue = 3000 };
        m.SetTexture("_AlphaMask", mask);
        // Halfway between the mask's only two alpha values, 0 and 1.
        m.SetFloat("_CutOff", 0.5f);
        m.SetFloat("_HardBlend", 1f);
        return m;
    }
}

/// <summary>Turns its object about Y.</summary>
public sealed class Spinner : Behaviour
{
    public float Speed = 60f;

    /// <summary>
    /// Derives the angle from absolute time rather than adding to it, so it does not depend on
    /// frame rate and nothing accumulates. At speed 60 and time 1.5 the turn is 90 degrees, on top
    /// of a fixed 20 degree tilt.
    /// </summary>
    protected override void Update()
        => Transform.Rotation = Rotations.Euler(20f, PenPages.Platform.Time.CurrentTime * Speed, 0f);
}

/// <summary>A strip of quads whose vertices are rewritten every frame (a changing mesh, as strokes are).</summary>
public sealed class WavingRibbon : Behaviour
{
    private const int Segments = 48;
    private Mesh? mesh;
    /// <summary>
    /// 48 segments need 49 columns of two vertices, 98 in total. The arrays are allocated once and
    /// refilled, which avoids garbage on each frame.
    /// </summary>
    private readonly Vector3[] vertices = new Vector3[(Segments + 1) * 2];
    private readonly Color[] colors = new Color[(Segments + 1) * 2];
    private readonly int[] triangles = new int[Segments * 6];

    protected override void Start()
    {
        mesh = GetComponent<MeshFilter>()!.Mesh;
        mesh.IsDynamic = true;
        // The indices depend only on the layout, so they are written once here. Even vertices are
        // the lower edge and odd ones the upper: segment 1 has k = 2 and gives triangles 2, 3, 5
        // and 2, 5, 4.
        for (var i = 0; i < Segments; i++)
        {
            var k = i * 2;
            triangles[i * 6] = k;
            triangles[i * 6 + 1] = k + 1;
            triangles[i * 6 + 2] = k + 3;
            triangles[i * 6 + 3] = k;
            triangles[i * 6 + 4] = k + 3;
            triangles[i * 6 + 5] = k + 2;
        }
    }

    protected override void Update()
    {
        if (mesh is null) return;
        var t = PenPages.Platform.Time.CurrentTime;
        // Inclusive, because the last segment needs a closing column. The strip spans x -4 to 4,
        // with i = 24 at x 0.
        for (var i = 0; i <= Segments; i++)
        {
            var x = -4f + 8f * i / Segments;
            var y = MathF.Sin(x * 1.3f + t * 3f) * 0.45f;
            vertices[i * 2] = new Vector3(x, y - 0.15f, 0);
            vertices[i * 2 + 1] = new Vector3(x, y + 0.15f, 0);
            // The remainder wraps the hue into 0 to 1, so the rainbow slides along the strip and
            // repeats every 5 seconds.
            var c = Color.HSVToRGB((i / (float)Segments + t * 0.2f) % 1f, 0.8f, 1f);
            colors[i * 2] = c;
            colors[i * 2 + 1] = c;
        }
        mesh.SetData(vertices, null, null, colors, triangles);
        // The wave moves the vertices, so bounds from an earlier frame would no longer fit.
        mesh.RecalculateBounds();
    }
}

/// <summary>Shows a render texture in the top-right corner through the overlay, framed and captioned.</summary>
public sealed class PreviewOverlay : Behaviour
{
    public Texture? Texture;

    protected override void Start()
        => Engine.Current.Stages.Late += Draw;

    /// <summary>
    /// Takes back the subscription made in Start; otherwise the stage would go on calling Draw on a
    /// destroyed component.
    /// </summary>
    protected override void OnDestroy()
        => Engine.Current.Stages.Late -= Draw;

    private void Draw()
    {
        var list = Engine.Current.Service<OverlayCanvasOutput>().DrawList;
        // Cleared before the early return, so a disabled overlay leaves no stale picture. This
        // empties the whole list, including anything added to it earlier.
        list.Clear();
        if (Texture is null || !IsActiveAndEnabled) return;
        // Sized from the shorter screen side. On a 540 by 960 screen, size is 194.4, x is 333.6
        // and y is 753.6, with y counted upward from the bottom.
        float size = MathF.Min(Screen.Width, Screen.Height) * 0.36f;
        var x = Screen.Width - size - 12f;
        var y = Screen.Height - size - 12f;
        // Added before the picture, which then covers its middle and leaves a white border 4 units
        // wide.
        Quad(list, null, x - 4, y - 4, size + 8, size + 8, new Color32(255, 255, 255, 255));
        Quad(list, Texture, x, y, size, size, new Color32(255, 255, 255, 255));
        Quad(list, null, 12, 12, 210, 40, new Color32(20, 20, 40, 180));
        list.AddText("render texture", Font.Default, 22f, new Vector2(x, y - 30f), new Color32(20, 20, 50, 255));
        list.AddText($"frame {PenPages.Platform.Time.FrameCount}", Font.Default, 24f, new Vector2(22, 20), new Color32(255, 255, 255, 255));
    }

    /// <summary>
    /// Lists the corners around the rectangle from (x, y), with texture coordinates growing along
    /// with x and y. Changing one order without the other would flip or twist the picture.
    /// </summary>
    private static void Quad(OverlayDrawList list, Texture? texture, float x, float y, float w, float h, Color32 c)
        => list.AddQuad(texture,
            new OverlayVertex(new Vector2(x, y), new Vector2(0, 0), c),
            new OverlayVertex(new Vector2(x, y + h), new Vector2(0, 1), c),
            new OverlayVertex(new Vector2(x + w, y + h), new Vector2(1, 1), c),
            new OverlayVertex(new Vector2(x + w, y), new Vector2(1, 0), c));
}
