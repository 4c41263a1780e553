using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Base of everything a canvas draws. The graphic builds its mesh in local canvas units
/// (<see cref="PopulateMesh"/>) and the mesh modifiers on its object change it, again only when its vertices
/// were marked dirty (<see cref="SetVerticesDirty"/>: colour, sprite, fill, text...), its rectangle changed or
/// components came or went; each frame the interface system projects the kept mesh to the screen and appends
/// it to the frame's draw list. Final colour of a vertex: its mesh
/// colour times <see cref="StateTint"/>, with alpha also times <see cref="RendererAlpha"/> and the alpha of
/// the enclosing canvas groups.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;

    public virtual Color Color
    {
        get => color;
        set { if (color != value) { color = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the pointer can hit this graphic (hits bubble to the nearest handler above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>An extra alpha on top of <see cref="Color"/>: what a fade of a whole subtree writes.</summary>
    public float RendererAlpha { get; set; } = 1f;

    /// <summary>Colour multiplier a button or toggle applies for its pressed or disabled look.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>
    /// The graphic's own material, or null for the plain interface look. Its draw commands carry it and the
    /// window draws them with its shader and values as they stand at draw time (a soft mask, say).
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (InterfaceParts.CanvasOf(t.GameObject) is { } c) return c;
            return null;
        }
    }

    /// <summary>Counts requests for new vertices: setters bump it, and so must mesh effects when their look changes.</summary>
    public int VerticesVersion { get; private set; }

    public void SetVerticesDirty() => VerticesVersion++;

    /// <summary>Sets a field that shapes the mesh, marking the vertices dirty when the value changed.</summary>
    private protected void SetAndDirty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    [NonSerialized] private InterfaceMesh? keptMesh;
    /// <summary>The screen vertices of the last frame (the emitter reuses them while nothing they came from changed).</summary>
    [NonSerialized] internal ProjectedMesh Projected;
    [NonSerialized] private int keptVersion = -1;
    [NonSerialized] private int keptContent;
    [NonSerialized] private int keptComponents;
    [NonSerialized] private Rect keptRect;

    /// <summary>How many times the mesh was built (for tests and the benchmark).</summary>
    public int MeshBuilds { get; private set; }

    /// <summary>Changes when something beyond the vertices version decides the mesh (a text's layout).</summary>
    private protected virtual int ContentRevision => 0;

    /// <summary>The mesh as drawn, built again only when something it depends on changed.</summary>
    internal InterfaceMesh KeptMesh()
    {
        var rect = RectTransform.Rect;
        var content = ContentRevision;
        var componentCount = GameObject.components.Count;
        if (keptMesh is not null && keptVersion == VerticesVersion && keptContent == content && keptComponents == componentCount && keptRect == rect)
            return keptMesh;
        keptMesh ??= new InterfaceMesh();
        BuildMesh(keptMesh);
        MeshBuilds++;
        keptVersion = VerticesVersion;
        keptContent = content;
        keptComponents = componentCount;
        keptRect = rect;
        return keptMesh;
    }

    /// <summary>The texture the mesh samples (null: plain colour).</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Builds the graphic's own mesh in local space. The default is one quad over the rectangle.</summary>
    protected internal virtual void PopulateMesh(InterfaceMesh mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, Color);
    }

    /// <summary>The mesh as it will be drawn (before projection): own mesh, then every enabled mesh modifier.</summary>
    public void BuildMesh(InterfaceMesh mesh)
    {
        mesh.Clear();
        PopulateMesh(mesh);
        foreach (var c in GameObject.components)
        {
            if (c is not IMeshModifier modifier) continue;
            if (c is Behaviour b && !b.Enabled) continue;
            try { modifier.ModifyMesh(mesh); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>A hit inside the rectangle counts unless a graphic says otherwise (for holes, shapes).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Appends this graphic to the frame's picture.</summary>
    internal virtual void Emit(InterfaceEmitter emitter)
    {
        emitter.AddMesh(this, KeptMesh(), MainTexture);
    }
}
