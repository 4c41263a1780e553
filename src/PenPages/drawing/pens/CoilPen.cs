/*
 * Tints three renderers through property blocks, spins a coil from the mover's velocity and drops
 * the pen on a hit. A recolour for the coming spline runs as one routine that blends the three
 * colour properties and closes with ChangeColor(MarkerDesc), which records the marker shown;
 * SetNewSpline reaches that same method at once, without blending. Both collision handlers end in
 * KnockOff. Spinning, hits and switchers all need the tip down and a draw state other than
 * Collide.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A pen with a turning coil and three tinted parts, coloured from the marker description each spline's
/// surface names. No hit points: an obstacle touched with the tip down knocks it off and it falls.
/// It switches on the switchers it runs over.
/// </summary>
public class CoilPen : Pen
{
    public const float KnockOffImpulse = 5f;

    /// <summary>
    /// Writing these three fields directly changes no renderer; the matching properties store the
    /// value and apply the tint.
    /// </summary>
    public Color brushColor = Color.White;
    public Color bodyColor = Color.White;
    public Color bodyBackColor = Color.White;
    public Renderer? brushRenderer;
    public Renderer? bodyRenderer;
    public Renderer? bodyBackRenderer;
    public MBTweenAnimation? changeColorAnimation;
    public ParticleSystemHandler? changeColorEffect;
    public Transform? chancgeColorEffectTransform;
    public Transform? coilRotateTransform;
    public Vector3 rotateAxis = Vector3.UnitY;
    public float rotateSpeedMult = 15f;
    /// <summary>
    /// Degrees, summed over the pen's life and not wrapped; Update converts to radians when it
    /// builds the rotation.
    /// </summary>
    public float currentAngle;
    public Collider? coilCollider;

    [NonSerialized] private MaterialPropertyBlock? brushBlock;
    [NonSerialized] private MaterialPropertyBlock? bodyBlock;
    [NonSerialized] private MaterialPropertyBlock? bodyBackBlock;
    [NonSerialized] private MarkerDesc? currentMarkerDesc;
    [NonSerialized] private Routine? changeColorRoutine;

    public MarkerDesc? CurrentMarkerDesc => currentMarkerDesc;

    public Color BrushColor
    {
        get => brushColor;
        set { brushColor = value; PenTint.Apply(brushRenderer, ref brushBlock, value); }
    }

    public Color BodyColor
    {
        get => bodyColor;
        set { bodyColor = value; PenTint.Apply(bodyRenderer, ref bodyBlock, value); }
    }

    public Color BodyBackColor
    {
        get => bodyBackColor;
        set { bodyBackColor = value; PenTint.Apply(bodyBackRenderer, ref bodyBackBlock, value); }
    }

    protected override void Start()
    {
        base.Start();
        // Stays off while the pen draws; only a knock-off by an obstacle switches it on.
        if (Alive(coilCollider)) coilCollider.Enabled = false;
    }

    public void ChangeColor(MarkerDesc markerDesc)
    {
        BrushColor = markerDesc.brushColor;
        BodyColor = markerDesc.bodyColor;
        BodyBackColor = markerDesc.bodyBackColor;
        currentMarkerDesc = markerDesc;
    }

    public override void SetNewSpline(Spline spline)
    {
        // A surface naming no known marker leaves the pen in its colours.
        if (MarkerRecolour.DescOf(spline) is { } desc) ChangeColor(desc);
        base.SetNewSpline(spline);
    }

    /// <summary>The recolour for the next spline; showParticles plays no part. onFinish always comes.</summary>
    public override void ChangeColor(Spline spline, bool showParticles, bool force, Action? onFinish)
    {
        if (MarkerRecolour.Unchanged(spline, force, currentMarkerDesc))
        {
            // Invoked within the call itself, so a caller must be ready for onFinish before
            // ChangeColor returns.
            onFinish?.Invoke();
            return;
        }
        // Comes before the marker lookup, so a spline naming no known marker still sets the
        // animation going, though no colour changes.
        if (Alive(changeColorAnimation)) changeColorAnimation.SetEndState(0f);
        MarkerDesc? target = MarkerRecolour.DescOf(spline);
        if (target is null)
        {
            onFinish?.Invoke();
            return;
        }
        // Two routines would write the same three colours against each other, so the earlier one
        // stops first.
        if (changeColorRoutine is not null) StopRoutine(changeColorRoutine);
        changeColorRoutine = StartRoutine(Recolour(target, onFinish));
    }

    private IEnumerator Recolour(MarkerDesc target, Action? onFinish)
    {
        // Taken once as fixed starting points: blending from the live colours would compound at
        // each step. After an interrupted recolour they hold the half-mixed tint, so the next
        // blend carries on without a jump.
        Color body = bodyColor, back = bodyBackColor, brush = brushColor;
        // With nothing shown yet the burst starts in the new paint colour.
        Color paint = currentMarkerDesc?.paintColor ?? target.paintColor;
        yield return MarkerRecolour.Run(target, paint, MarkerRecolour.Duration(changeColorAnimation), changeColorEffect,
            chancgeColorEffectTransform ?? CachedTransform,
            t =>
            {
                BodyColor = Color.Lerp(body, target.bodyColor, t);
                BodyBackColor = Color.Lerp(back, target.bodyBackColor, t);
                BrushColor = Color.Lerp(brush, target.brushColor, t);
            },
            () => ChangeColor(target),
            () =>
            {
                // Cleared before the callback, so a recolour started from within onFinish keeps
                // its own handle instead of having it set to null.
                changeColorRoutine = null;
                onFinish?.Invoke();
            });
    }

    protected override void Update()
    {
        base.Update();
        if (!CoilTurns()) return;
        // Without a mover the speed is 0 and the coil holds its angle.
        float speed = HasMover ? splineMover!.CurrentVelocity : 0f;
        // At velocity 2, a frame of 0.02 s and a multiplier of 15 the coil gains 0.6 degrees; a
        // negative velocity turns it back.
        currentAngle += speed * Time.DeltaTime * rotateSpeedMult;
        if (Alive(coilRotateTransform))
        {
            // The rotation needs a unit axis, so an axis that normalises to zero leaves the
            // transform as it is while the angle still counts on.
            Vector3 axis = rotateAxis.SafeNormalize();
            if (axis != Vector3.Zero) coilRotateTransform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, currentAngle * (MathF.PI / 180f));
        }
    }

    private bool CoilTurns()
    {
        if (!MarkerRecolour.TipDown(pointer)) return false;
        DrawState state = currentDrawState.Value;
        if (state == DrawState.Collide) return false;
        // Type1 stops the coil once the state is Finish, Type2 lets it turn on through Finish, and
        // any other game type keeps it still.
        return currentGameType switch
        {
            Level.GameType.Type1 => state != DrawState.Finish,
            Level.GameType.Type2 => true,
            _ => false,
        };
    }

    private bool CanReact => MarkerRecolour.TipDown(pointer) && currentDrawState.Value != DrawState.Collide;

    // No hit points, no haptic, sound or obstacle event, and rage does not protect: the pen is knocked off.
    public override void OnObstacleCollision(Obstacle obstacle, Collision collision)
    {
        if (!CanReact) return;
        Log.Debug("Coil pen hit: knocked off");
        if (Alive(obstacle)) obstacle.Destroy(false, collision, this);
        KnockOff(collision, enableCoil: true);
    }

    public override void OnPenCollision(Pen pen, Collision collision)
    {
        if (!CanReact) return;
        base.OnPenCollision(pen, collision);
        // Another pen knocks this one off too, but the coil collider is not switched on for it.
        KnockOff(collision, enableCoil: false);
    }

    private void KnockOff(Collision? collision, bool enableCoil)
    {
        // The brush is left out here because its collider is switched off separately below.
        DisableOnCollide(brush: false);
        if (enableCoil && Alive(coilCollider)) coilCollider.Enabled = true;
        if (Alive(brushCollider)) brushCollider.Enabled = false;
        // Without a body the pen is still knocked off; it only does not fall.
        DropBody(collision, KnockOffImpulse);
        SetCollide();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // CanReact keeps a lifted or knocked-off pen from working switchers; the collider must be
        // alive before its GameObject is read.
        if (!CanReact || !Alive(other)) return;
        GameObject o = other.GameObject;
        // The layer test comes first, so the component lookup runs only for objects on the
        // switcher layer.
        if (!GameLayers.CheckLayer(o.Layer, GameLayers.SwitcherLater)) return;
        if (o.GetComponent<Switcher>() is { } switcher && Alive(switcher)) switcher.Activate();
    }
}
