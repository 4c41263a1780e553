using System.Collections;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The head of a three-axis printer: its gantry follows the pen. No hit points: an obstacle touched with the
/// tip down ends the stage, and the pen stops and lifts its tip where it is. Tinted from marker descriptions.
/// </summary>
public class PrinterPen : Pen
{
    public Printer? printer;
    /// <summary>The gantry the pen sets up over the page when it is made, unless it already has one.</summary>
    public Printer? printerTemplate;
    public Transform? penTransform;
    public Color bodyColor = Color.White;
    public Renderer? bodyRenderer;
    public MBTweenAnimation? changeColorAnimation;
    public ParticleSystemHandler? changeColorEffect;
    public Transform? chancgeColorEffectTransform;

    [NonSerialized] private MaterialPropertyBlock? bodyBlock;
    [NonSerialized] private MarkerDesc? currentMarkerDesc;
    [NonSerialized] private Routine? changeColorRoutine;

    public MarkerDesc? CurrentMarkerDesc => currentMarkerDesc;

    public Color BodyColor
    {
        get => bodyColor;
        set { bodyColor = value; PenTint.Apply(bodyRenderer, ref bodyBlock, value); }
    }

    protected override void Awake()
    {
        base.Awake();
        // The gantry stands over the page on its own, where the pen is made, and goes with the pen.
        if (!Alive(printer) && Alive(printerTemplate))
        {
            printer = Instantiate(printerTemplate, CachedTransform.Parent);
            printer.Transform.Position = CachedTransform.Position;
        }
        if (Alive(printer)) printer.targetTransform = penTransform;
    }

    // The printer body shows the description's back colour.
    public void ChangeColor(MarkerDesc markerDesc)
    {
        BodyColor = markerDesc.bodyBackColor;
        currentMarkerDesc = markerDesc;
    }

    public override void SetNewSpline(Spline spline)
    {
        if (MarkerRecolour.DescOf(spline) is { } desc) ChangeColor(desc);
        base.SetNewSpline(spline);
    }

    /// <summary>The recolour for the next spline: the change animation always plays; onFinish always comes.</summary>
    public override void ChangeColor(Spline spline, bool showParticles, bool force, Action? onFinish)
    {
        if (Alive(changeColorAnimation)) changeColorAnimation.SetEndState(0f);
        if (MarkerRecolour.Unchanged(spline, force, currentMarkerDesc))
        {
            onFinish?.Invoke();
            return;
        }
        MarkerDesc? target = MarkerRecolour.DescOf(spline);
        if (target is null)
        {
            onFinish?.Invoke();
            return;
        }
        if (changeColorRoutine is not null) StopRoutine(changeColorRoutine);
        changeColorRoutine = StartRoutine(Recolour(target, onFinish));
    }

    private IEnumerator Recolour(MarkerDesc target, Action? onFinish)
    {
        Color body = bodyColor;
        Color paint = currentMarkerDesc?.paintColor ?? target.paintColor;
        yield return MarkerRecolour.Run(target, paint, MarkerRecolour.Duration(changeColorAnimation), changeColorEffect,
            chancgeColorEffectTransform ?? CachedTransform,
            t => BodyColor = Color.Lerp(body, target.bodyBackColor, t),
            () => ChangeColor(target),
            () =>
            {
                changeColorRoutine = null;
                onFinish?.Invoke();
            });
    }

    protected override void Update()
    {
        base.Update();
        if (Alive(printer)) printer.CustomUpdate(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        // The gantry stands in the world on its own; it goes with its head.
        if (Alive(printer) && !printer.Transform.IsChildOf(CachedTransform)) Destroy(printer.GameObject);
        base.OnDestroy();
    }

    public override void OnObstacleCollision(Obstacle obstacle, Collision collision)
    {
        if (!MarkerRecolour.TipDown(pointer) || currentDrawState.Value == DrawState.Collide) return;
        Log.Debug("Printer pen hit: stopped, tip up");
        if (Alive(obstacle)) obstacle.Destroy(false, collision, this);
        DisableOnCollide(brush: false);
        SetCollide();
        if (Alive(pointer)) pointer.Up();
    }
}
