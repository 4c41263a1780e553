using PenPages.Platform;

namespace PenPages;

/// <summary>A part of a pen (body, cap, an effect) that receives the material settings carrying its identifier.</summary>
public class ColorObjectBase : Behaviour
{
    public string identifier = "";

    private MaterialSettings? settings;

    public string Identifier => identifier;

    /// <summary>The settings applied last.</summary>
    public MaterialSettings? Settings => settings;

    public void SetIdentifier(string value) => identifier = value;

    protected override void Awake() => OnCreated();

    protected virtual void OnCreated() { }

    /// <summary>The base only remembers the settings.</summary>
    public virtual void Apply(MaterialSettings settings) => this.settings = settings;

    public virtual void Lerp(string nameId, MaterialSettings a, MaterialSettings b, float t) { }

    public virtual void Lerp(MaterialSettings a, MaterialSettings b, float t) { }

    /// <summary>Gives every setting to each colour object whose identifier equals the setting's.</summary>
    public static void ApplyMatching(IReadOnlyList<ColorObjectBase> objects, IReadOnlyList<MaterialSettings> settings)
    {
        foreach (var s in settings)
        {
            if (s is null) continue;
            foreach (var o in objects)
                if (EngineObject.Alive(o) && string.Equals(o.identifier, s.objectIdentifier, StringComparison.Ordinal)) o.Apply(s);
        }
    }
}
