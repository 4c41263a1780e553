using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The pen shop's off-screen stage: the chosen pen, without rage, draws its best colour along a short spline
/// on a paper card at <see cref="penVelocity"/>; a marker flips its colour when it arrives. The stage's camera
/// alone sees it (everything under it is kept on its layer).
/// </summary>
public sealed class ShopScreenScene : Behaviour
{
    public string layerName = "UIScene";
    public Spline? spline;
    public Camera? camera;
    /// <summary>Drawing speed of the stage's pen, world units a second.</summary>
    public float penVelocity = 0.1f;
    public ParticleSystemHandler? openPenEffect;
    public GameObject? penTemplate;

    [NonSerialized] private Pen? currentPen;
    [NonSerialized] private int currentlayer;
    [NonSerialized] private readonly SerialDisposable penDisposable = new();
    [NonSerialized] private readonly List<Renderer> renderers = new();
    [NonSerialized] private Routine? pressRoutine;

    public Camera? CurrentCamera => camera;
    /// <summary>The template name of the last item put on the stage, and whether it came as new.</summary>
    public string CurrentItemName { get; private set; } = "";
    public bool IsNewItem { get; private set; }
    public Pen? CurrentPen => Alive(currentPen) ? currentPen : null;
    public int CurrentLayer => currentlayer;

    protected override void Awake() => currentlayer = ShopStageLayer.Resolve(layerName, camera, "ShopScreenScene");

    protected override void OnDestroy() => penDisposable.Dispose();

    protected override void LateUpdate() => ShopStageLayer.Sweep(this, renderers, currentlayer);

    /// <summary>Replaces the stage's pen with a copy of the template and sets it drawing; a new pen celebrates at the end.</summary>
    public void SetPen(GameObject? template, bool isNewPen)
    {
        Clear();
        if (Alive(openPenEffect)) openPenEffect.Clear();
        if (template is null) return;
        CurrentItemName = template.Name;
        IsNewItem = isNewPen;
        GameObject copy = Instantiate(template, Transform);
        copy.Name = template.Name;
        Pen? pen = copy.GetComponent<Pen>();
        if (!Alive(pen))
        {
            Log.Warning("ShopScreenScene: " + template.Name + " is not a pen");
            Destroy(copy);
            return;
        }
        // The stage's pen never rages.
        if (copy.GetComponent<PenRage>() is { } rage) DestroyImmediate(rage);
        currentPen = pen;
        Surface? surface = Alive(spline) ? spline.GetComponent<Surface>() : null;
        if (MarkerColorManager.Instance.TryGetPenDesc(template.Name, out PenColorDesc? desc) && Alive(surface))
            surface.SetColorName(desc.bestColorName);
        if (!Alive(spline)) return;
        pen.velocity = new MinMaxFloat(penVelocity, penVelocity);
        pen.SetNewSpline(spline);
        pen.SetStartPosition();
        penDisposable.Disposable = pen.CurrentDrawState.Subscribe(state => OnPenState(pen, state, isNewPen));
        // Pressed once it has woken fully (its first frame), as a finger would.
        pressRoutine = Invoke(() => Press(pen), 0f);
    }

    private void Press(Pen pen)
    {
        pressRoutine = null;
        if (!Alive(pen) || !ReferenceEquals(pen, currentPen)) return;
        pen.PointerDown();
        if (pen.SplineMover?.Follower is { } follower) follower.Speed = penVelocity;
    }

    private void OnPenState(Pen pen, Pen.DrawState state, bool isNewPen)
    {
        if (state != Pen.DrawState.Finish || pen is not MarkerPen marker) return;
        marker.PlayChangeColorAnimation();
        if (!isNewPen) return;
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ShopScreenSceneNewSkin, 1f);
        if (Alive(openPenEffect)) openPenEffect.Play();
    }

    /// <summary>Removes the pen and the strokes earlier pens drew on the spline; the spline's pale guide stays.</summary>
    public void Clear()
    {
        penDisposable.Disposable = null;
        if (pressRoutine is not null) StopRoutine(pressRoutine);
        pressRoutine = null;
        if (Alive(currentPen))
        {
            if (Alive(currentPen.Brush)) Destroy(currentPen.Brush.GameObject);
            Destroy(currentPen.GameObject);
        }
        currentPen = null;
        if (!Alive(spline)) return;
        Surface? surface = spline.GetComponent<Surface>();
        SplineMeshGenerator? guide = Alive(surface) ? surface.CurrentGenerator : null;
        Transform s = spline.Transform;
        for (int i = s.ChildCount - 1; i >= 0; i--)
        {
            Transform child = s.GetChild(i);
            if (Alive(guide) && ReferenceEquals(child.GameObject, guide.GameObject)) continue;
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }
        // The last pen trimmed the guide as it painted; the next one starts on the whole of it.
        if (Alive(guide) && Alive(surface!.ShapeExtrusion))
        {
            Brush.SetRange(surface.ShapeExtrusion, spline, 0f, 1f);
            guide.Refresh();
        }
    }

    /// <summary>Authoring aid: the default pen, not new.</summary>
    public void CreateButton() => SetPen(penTemplate, false);
}
