/*
 * Drives a pen tip between a raised and a lowered height as a small state machine. Down and Up
 * only pick the direction and set the timer; Step, run each frame by Update, advances the move,
 * publishes the resting state and writes the local height. Both directions share showProgress,
 * which lets a move reverse midway.
 */
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The pen tip: moves its object between two local heights and publishes where it is.</summary>
public class Pointer : BaseObject
{
    public enum PointerState
    {
        None = 0,
        Down = 1,
        GoDown = 2,
        GoUp = 3,
        Up = 4,
    }

    public Transform? pointerTransform;
    public float downDuration = 0.1f;
    public AnimationCurve? downCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float upDuration = 0.1f;
    public AnimationCurve? upCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>min = local y when down, max = local y when up.</summary>
    public MinMaxFloat yPosition = new(0f, 2f);
    /// <summary>
    /// 0 is fully up and 1 fully down, whichever way the tip is moving.
    /// </summary>
    public float showProgress;
    public float showTimer;

    [NonSerialized] private readonly ReactiveProperty<PointerState> currentPointerState = new(PointerState.None);

    public ReadOnlyReactiveProperty<PointerState> CurrentPointerState => currentPointerState;

    protected override void Awake()
    {
        // These settings replace whatever the duration and height fields held before.
        PenSettings settings = GameSettings.Instance.settings.penSettings;
        downDuration = settings.pointerMoveDownDuration;
        upDuration = settings.pointerMoveUpDuration;
        yPosition = new MinMaxFloat(settings.pointerMoveYmin, settings.pointerMoveYmax);
    }

    /// <summary>Lowers the tip, continuing from where a rising tip stands.</summary>
    public void Down()
    {
        PointerState state = currentPointerState.Value;
        if (state is not (PointerState.None or PointerState.GoUp or PointerState.Up)) return;
        currentPointerState.Value = PointerState.GoDown;
        // Turns progress into time already spent: at 0.4 with a 0.1 s duration the timer starts at
        // 0.04.
        showTimer = downDuration * showProgress;
    }

    /// <summary>Raises the tip, continuing from where a lowering tip stands.</summary>
    public void Up()
    {
        PointerState state = currentPointerState.Value;
        if (state is not (PointerState.None or PointerState.Down or PointerState.GoDown)) return;
        currentPointerState.Value = PointerState.GoUp;
        // Rising time counts from the lowered end, hence the inversion. From None, progress is 0,
        // so the timer starts full and the next Step finishes the move.
        showTimer = upDuration * (1f - showProgress);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the tip's move.</summary>
    public void Step(float deltaTime)
    {
        AnimationCurve? curve;
        switch (currentPointerState.Value)
        {
            case PointerState.GoDown:
                curve = downCurve;
                // The resting state comes one step after the timer fills: with 0.1 s and 0.04 s
                // frames, progress runs 0.4, 0.8, 1.2, then snaps to 1. A zero duration skips the
                // division.
                if (showTimer < downDuration)
                {
                    showProgress = (showTimer + deltaTime) / downDuration;
                    showTimer += deltaTime;
                }
                else
                {
                    showTimer = downDuration;
                    showProgress = 1f;
                    currentPointerState.Value = PointerState.Down;
                }
                break;
            case PointerState.GoUp:
                curve = upCurve;
                if (showTimer < upDuration)
                {
                    showProgress = 1f - (showTimer + deltaTime) / upDuration;
                    showTimer += deltaTime;
                }
                else
                {
                    showProgress = 0f;
                    currentPointerState.Value = PointerState.Up;
                }
                break;
            default:
                return;
        }
        // Without a live transform the state and timer still advance.
        if (!Alive(pointerTransform)) return;
        Vector3 p = pointerTransform.LocalPosition;
        // Runs from max to min because progress measures lowering: heights 0 to 2 and a shaped
        // value of 0.25 give 1.5.
        p.Y = Mathx.LerpUnclamped(yPosition.max, yPosition.min, MotionCurves.Shape(curve, showProgress));
        pointerTransform.LocalPosition = p;
    }
}
