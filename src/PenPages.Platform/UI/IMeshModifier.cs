namespace PenPages.Platform;

/// <summary>
/// A component on a graphic's object that changes the graphic's mesh (vertex positions and colours) after
/// the graphic builds it and before it is drawn. Enabled modifiers run in component order.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(InterfaceMesh mesh);
}

/// <summary>Base of mesh effects: knows its graphic and asks it for new vertices when switched on or off.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(InterfaceMesh mesh);

    protected internal override void OnEnable() => Graphic?.SetVerticesDirty();
    protected internal override void OnDisable() => Graphic?.SetVerticesDirty();
}
