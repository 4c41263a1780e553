using PenPages.Platform;

namespace PenPages;

/// <summary>A background gradient that builds nothing: its creation and mesh steps are empty.</summary>
public sealed class GradientBackground : Behaviour
{
    public Color topColor = Color.Blue;
    public Color bottomColor = Color.White;
    public int gradientLayer = 7;
    public Material? material;
    public GameObject? plane;
    public Camera? camera;

    protected override void Awake() { }

    public void CreateMesh() { }

    public void CreateMesh(Color top, Color bottom) { }
}
