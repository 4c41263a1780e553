/*
 * Lays places along a Bezier spline and sends pooled arrows over them in repeating waves.
 * Initialize must come first, because it fills the list that the routines read; ShowPass then
 * starts an endless outer routine, which launches one Wave per interval. Running waves share the
 * list and one running place index.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Waves of arrows running along a Bezier spline: the places are laid once, evenly along it, and every
/// <see cref="showPassMilliseconds"/> a wave takes arrows from the pool one by one. A developer piece.
/// </summary>
public class SplinePass : Behaviour
{
    public SplineArrow? arroyTemplate;
    public float distanceBetweenArrows = 1f;
    public int showArrowIntervalMilliseconds = 25;
    public int showPassMilliseconds = 2000;

    [NonSerialized] private readonly List<(Vector3 Position, Quaternion Rotation)> places = new();
    [NonSerialized] private BezierSpline? spline;
    /// <summary>
    /// Shared by overlapping waves and kept between them, so a new wave carries on from the last
    /// place used, not from the first.
    /// </summary>
    [NonSerialized] private int nextPlace;
    [NonSerialized] private Routine? waves;

    public IReadOnlyList<(Vector3 Position, Quaternion Rotation)> Places => places;

    public void Initialize(BezierSpline spline)
    {
        this.spline = spline;
        places.Clear();
        float length = spline.CalculateLength() * spline.CurveCount;
        // The negated test also catches NaN. The list then stays empty, and a wave over it ends
        // without asking the pool for anything.
        if (!(length > 0f) || !float.IsFinite(length)) return;
        var toLocal = Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
        float s = 0f;
        // Bounded, whatever the spline's speed: a step never falls below a thousandth of the length.
        while (s < length && places.Count < 10000)
        {
            float t = s / length;
            Vector3 local = Vector3.Transform(spline.GetPoint(t), toLocal);
            // The height is fixed in this object's local space, whatever the height of the spline.
            local.Y = 0.1f;
            places.Add((local, Rotations.LookRotation(spline.GetDirection(t), Vector3.UnitY)));
            float speed = spline.GetVelocity(t).Length();
            // Dividing by the speed makes the parameter step shorter where the curve runs fast.
            // With length 10, two curves, speed 5 and distance 1 the step is 10 / 5 / 2 * 1 = 1,
            // which moves t by 0.1. At zero speed the step is the whole length, which ends the
            // loop.
            float step = speed > 0f ? length / speed / spline.CurveCount * distanceBetweenArrows : length;
            s += MathF.Max(step, length * 0.001f);
        }
    }

    public void ShowPass()
    {
        // Stopping the earlier loop first keeps a repeated call from leaving two loops launching
        // waves.
        HidePass();
        waves = StartRoutine(Waves());
    }

    public void HidePass()
    {
        if (waves is not null) StopRoutine(waves);
        waves = null;
    }

    private IEnumerator Waves()
    {
        while (true)
        {
            // Started without waiting for it to end: 100 places at 25 ms take 2.5 seconds, so with
            // a 2 second pass two waves overlap.
            StartRoutine(Wave());
            yield return new WaitForSeconds(Math.Max(1, showPassMilliseconds) / 1000f);
        }
    }

    private IEnumerator Wave()
    {
        for (int i = 0; i < places.Count; i++)
        {
            if (!Alive(arroyTemplate)) yield break;
            SplineArrow? arrow = PoolManager.Instance?.GetObject(arroyTemplate);
            if (arrow is not null)
            {
                // The index moves on only when the pool gave an arrow, so a failed request uses up
                // a turn of the loop but skips no place.
                var (position, rotation) = places[nextPlace];
                nextPlace = (nextPlace + 1) % places.Count;
                arrow.Transform.SetParent(Transform, worldPositionStays: false);
                arrow.Transform.LocalPosition = position;
                arrow.Transform.LocalRotation = rotation;
                arrow.Show();
            }
            yield return new WaitForSeconds(Math.Max(0, showArrowIntervalMilliseconds) / 1000f);
        }
    }
}
