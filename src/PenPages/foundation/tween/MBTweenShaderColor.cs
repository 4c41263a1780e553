using PenPages.Platform;

namespace PenPages;

/// <summary>Fades a colour shader property on each renderer through its overrides (clamped).</summary>
public class MBTweenShaderColor : MBTweenShader
{
    public Color startColor;
    public Color endColor;

    public void SetColors(Color startColor, Color finishColor)
    {
        this.startColor = startColor;
        endColor = finishColor;
    }

    protected override void SetProperty(MaterialPropertyBlock block, float factor)
        => block.SetColor(propertyName, Color.Lerp(startColor, endColor, factor));
}
