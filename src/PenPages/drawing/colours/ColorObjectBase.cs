using PenPages.Platform;

namespace PenPages;

/// <summary>A part of a pen (body, cap, an effect) that receives the material settings carrying its identifier.</summary>
public class ColorObjectBase : Behaviour
{
    public string identifier = "";

    public void SetIdentifier(string value) => identifier = value;

    public virtual void Apply(MaterialSettings settings) { }
}
