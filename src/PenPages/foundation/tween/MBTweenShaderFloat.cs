using PenPages.Platform;

namespace PenPages;

/// <summary>Changes a float shader property on each renderer through its overrides (clamped).</summary>
public class MBTweenShaderFloat : MBTweenShader
{
    public float startParam;
    public float endParam;

    public float StartParam { get => startParam; set => startParam = value; }
    public float EndParam { get => endParam; set => endParam = value; }

    protected override void SetProperty(MaterialPropertyBlock block, float factor)
        => block.SetFloat(propertyName, Mathx.Lerp(startParam, endParam, factor));
}
