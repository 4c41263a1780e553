using System.Numerics;

namespace PenPages.Platform;

public enum LightType { Directional }

/// <summary>The scene's sun: light travels along the transform's forward. The first enabled one is used.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    internal override void OnEngineEnable() => Engine.Current.Service<RenderWorld>().Lights.Add(this);
    internal override void OnEngineDisable() => Engine.Current.Service<RenderWorld>().Lights.Remove(this);
}
