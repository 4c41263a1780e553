using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Carries its object along a <see cref="Spline"/>. It moves only when advanced: by the game each frame
/// through <see cref="Advance"/>, or by itself when <see cref="AutoUpdate"/> is switched on. Setting the
/// position or the spline never moves the object; <see cref="Refresh"/> or an advance places it.
/// A disabled follower neither moves nor places its object.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private Spline? spline;
    private float speed = 1f;
    private SplineDirection direction = SplineDirection.Forward;
    private SplineClamping clamping = SplineClamping.Clamp;
    private SplineOrientation orientationMode = SplineOrientation.Orientation;
    private SplineMoveMode moveMode = SplineMoveMode.AbsolutePrecise;
    private bool autoUpdate;
    private bool playing = true;
    private float distance;
    private EventList onEndReached = new();

    // Length the distance was last measured against, so a changed spline keeps the relative or absolute place.
    [NonSerialized] private float knownLength = -1f;

    /// <summary>The spline followed. A different spline puts the follower back at its start.</summary>
    public Spline? Spline
    {
        get => spline;
        set
        {
            if (ReferenceEquals(spline, value)) return;
            spline = value;
            distance = 0f;
            knownLength = Alive(value) ? value.Length : -1f;
        }
    }

    /// <summary>World units per second; never negative.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public SplineDirection Direction
    {
        get => direction;
        set => direction = value;
    }

    public SplineClamping Clamping
    {
        get => clamping;
        set => clamping = value;
    }

    public SplineOrientation OrientationMode
    {
        get => orientationMode;
        set => orientationMode = value;
    }

    /// <summary>What the follower keeps when its spline's length changes (relative place or distance).</summary>
    public SplineMoveMode MoveMode
    {
        get => moveMode;
        set => moveMode = value;
    }

    /// <summary>Advances by the frame time in Update while on (off by default: the game steps its followers).</summary>
    public bool AutoUpdate
    {
        get => autoUpdate;
        set => autoUpdate = value;
    }

    public bool IsPlaying => playing;

    /// <summary>Raised each time a move reaches an end: arriving at it (clamp), wrapping (loop) or turning (ping-pong).</summary>
    public EventList OnEndReached => onEndReached;

    /// <summary>Distance from the spline's start in world units.</summary>
    public float AbsolutePosition
    {
        get { Sync(); return distance; }
        set
        {
            Sync();
            var l = knownLength > 0f ? knownLength : 0f;
            distance = float.IsFinite(value) ? Math.Clamp(value, 0f, l) : 0f;
        }
    }

    /// <summary>Position 0..1 of the spline's length.</summary>
    public float RelativePosition
    {
        get { Sync(); return knownLength > 0f ? distance / knownLength : 0f; }
        set
        {
            Sync();
            distance = knownLength > 0f && float.IsFinite(value) ? Mathx.Clamp01(value) * knownLength : 0f;
        }
    }

    /// <summary>Distance to a relative position on the followed spline (0 without one).</summary>
    public float DistanceToRelative(float worldDistance) => Alive(spline) ? spline.DistanceToRelative(worldDistance) : 0f;

    public void Play() => playing = true;

    public void Stop() => playing = false;

    /// <summary>Places the object at the current position now.</summary>
    public void Refresh()
    {
        if (!Enabled || !Alive(spline)) return;
        Sync();
        Place();
    }

    /// <summary>
    /// Moves by speed x deltaTime in the current direction (while playing), applies the clamping and places the
    /// object. A step of 0 only places it.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!Enabled || !Alive(spline)) return;
        Sync();
        var ends = 0;
        var l = knownLength;
        if (playing && deltaTime > 0f && float.IsFinite(deltaTime) && speed > 0f && l > 0f)
            ends = Move(speed * deltaTime, l);
        Place();
        for (var i = 0; i < ends; i++) onEndReached.Invoke();
    }

    protected internal override void Update()
    {
        if (autoUpdate) Advance(Time.DeltaTime);
    }

    private int Move(float step, float l)
    {
        var sign = direction == SplineDirection.Forward ? 1f : -1f;
        var target = distance + sign * step;
        switch (clamping)
        {
            case SplineClamping.Loop:
                if (target >= 0f && target < l) { distance = target; return 0; }
                var wraps = (int)Math.Min(MathF.Floor(MathF.Abs(target) / l) + (target < 0f ? 1 : 0), 1000);
                distance = Mathx.Repeat(target, l);
                return Math.Max(1, wraps);
            case SplineClamping.PingPong:
            {
                var turns = 0;
                // Bounded: a huge step turns at most a handful of times per length travelled.
                while ((target > l || target < 0f) && turns < 1000)
                {
                    target = target > l ? 2f * l - target : -target;
                    direction = direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
                    turns++;
                }
                distance = Math.Clamp(target, 0f, l);
                if (turns == 0 && (distance == l && direction == SplineDirection.Forward || distance == 0f && direction == SplineDirection.Backward))
                {
                    // Landed exactly on the end: turn there.
                    direction = direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
                    turns = 1;
                }
                return turns;
            }
            default:
            {
                if (target >= l)
                {
                    var arrived = distance < l;
                    distance = l;
                    return arrived ? 1 : 0;
                }
                if (target <= 0f)
                {
                    var arrived = distance > 0f;
                    distance = 0f;
                    return arrived ? 1 : 0;
                }
                distance = target;
                return 0;
            }
        }
    }

    private void Place()
    {
        var sample = spline!.EvaluateAtDistance(distance);
        var t = Transform;
        switch (orientationMode)
        {
            case SplineOrientation.None:
                t.Position = sample.Position;
                break;
            case SplineOrientation.Tangent:
                t.SetPositionAndRotation(sample.Position, Rotations.LookRotation(sample.Tangent, sample.Up));
                break;
            case SplineOrientation.BackwardOrientation:
                t.SetPositionAndRotation(sample.Position, Facing(sample, direction == SplineDirection.Backward));
                break;
            default:
                t.SetPositionAndRotation(sample.Position, Facing(sample, direction == SplineDirection.Forward));
                break;
        }
    }

    private static Quaternion Facing(in SplineSample sample, bool alongTangent)
        => Rotations.LookRotation(alongTangent ? sample.Tangent : -sample.Tangent, sample.Up);

    // Follows a change of the spline's length: keeps the relative place or the distance, by move mode.
    private void Sync()
    {
        if (!Alive(spline)) { knownLength = -1f; return; }
        var l = spline.Length;
        if (l == knownLength) return;
        if (knownLength > 0f && moveMode == SplineMoveMode.Relative) distance = distance / knownLength * l;
        distance = Math.Clamp(distance, 0f, Math.Max(l, 0f));
        knownLength = l;
    }
}
