namespace PenPages.Platform;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Behaviour
{
    private Mesh? mesh;
    private bool ownsMesh;

    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; ownsMesh = false; }
    }

    /// <summary>This filter's own mesh: a new empty one when none is set; a shared one is not copied.</summary>
    public Mesh Mesh
    {
        get
        {
            if (mesh is null) { mesh = new Mesh(Name); ownsMesh = true; }
            return mesh;
        }
        set { mesh = value; ownsMesh = true; }
    }

    public bool OwnsMesh => ownsMesh;
}
