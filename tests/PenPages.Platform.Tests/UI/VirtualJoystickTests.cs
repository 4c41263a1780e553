/*
 * Drives an on-screen joystick with simulated presses, drags and releases and checks its
 * direction, its knob and its events, both those of one stick and the class-wide ones. Stick
 * builds the control on the fixture's canvas and logs its three events as text, so a test can
 * compare both order and values. The last two tests need no interface: they check the direction
 * arithmetic and the meeting of a ray with a plane. The nested comparers give the vector
 * assertions a distance tolerance.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class VirtualJoystickTests
{
    /// <summary>
    /// The stick sits in the middle of the 540 x 960 screen, so a press here has no offset and the
    /// tests write other points as pixels from it.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>A 400-unit stick in the middle of a 1080 x 1920 reference canvas shown at 540 x 960: 100 px of radius on screen.</summary>
    private static (VirtualJoystick Stick, List<string> Heard) Stick(InterfaceFixture f)
    {
        var canvas = f.Canvas();
        var stick = VirtualJoystick.Create(canvas.Transform, "Stick", 400f, Vector2.Zero, Color.White, Color.White);
        var heard = new List<string>();
        // Invariant formatting keeps the decimal point the same under any system language; the
        // assertions compare these strings exactly.
        stick.OnDownEvent.AddListener(d => heard.Add(FormattableString.Invariant($"down {d.X:F2},{d.Y:F2}")));
        stick.OnDragEvent.AddListener(d => heard.Add(FormattableString.Invariant($"drag {d.X:F2},{d.Y:F2}")));
        stick.OnUpEvent.AddListener(d => heard.Add(FormattableString.Invariant($"up {d.X:F2},{d.Y:F2}")));
        f.Idle();
        return (stick, heard);
    }

    [Fact]
    public void The_knob_follows_the_pointer_inside_the_ring_and_stops_at_its_rim()
    {
        using var f = new InterfaceFixture();
        var (stick, heard) = Stick(f);

        // 50 px of the 100 px radius gives a direction of 0.5.
        f.Press(Centre + new Vector2(50, 0));
        Assert.True(stick.IsPressed);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction, new Vector2Comparer(0.02f));
        f.DragTo(Centre + new Vector2(50, 0), Centre + new Vector2(0, 60), 4);
        Assert.Equal(new Vector2(0f, 0.6f), stick.Direction, new Vector2Comparer(0.02f));
        // Far outside the ring: the direction keeps its way but never grows past 1.
        f.DragTo(Centre + new Vector2(0, 60), Centre + new Vector2(-300, -300), 3);
        // The offset (-300, -300) is about 424 px long, over four radii. It is cut to length 1,
        // leaving about -0.71 on each axis.
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.Equal(-MathF.Sqrt(0.5f), stick.Direction.X, 2);
        var knob = stick.knob!;
        // The knob is placed in canvas units, not pixels: half the 400-unit stick is 200, scaled
        // by knobRange.
        Assert.Equal(stick.Direction * 200f * stick.knobRange, knob.AnchoredPosition, new Vector2Comparer(0.5f));

        f.Release(Centre + new Vector2(-300, -300));
        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal("down 0.50,0.00", heard[0]);
        Assert.Contains(heard, h => h.StartsWith("drag", StringComparison.Ordinal));
        // The direction is back at zero by the time the up event carries it, so listeners get no
        // last drag value there.
        Assert.Equal("up 0.00,0.00", heard[^1]);
    }

    [Fact]
    public void Every_stick_is_heard_class_wide_and_a_hidden_stick_lets_go()
    {
        using var f = new InterfaceFixture();
        var (stick, _) = Stick(f);
        var heard = new List<string>();
        Action<Vector2> down = _ => heard.Add("down"), drag = _ => heard.Add("drag"), up = _ => heard.Add("up");
        // These events belong to the class and outlive the stick and its fixture. The handlers are
        // kept in variables because removing them later takes the same delegates.
        VirtualJoystick.AnyDown += down;
        VirtualJoystick.AnyDrag += drag;
        VirtualJoystick.AnyUp += up;

        f.Press(Centre);
        f.DragTo(Centre, Centre + new Vector2(80, 0), 4);
        // Hiding the stick while it is held must end the press by itself. The pointer's own
        // release comes afterwards and must not raise a second up.
        stick.GameObject.SetActive(false);
        Assert.False(stick.IsPressed);
        f.Release(Centre + new Vector2(80, 0));
        Assert.Equal("down", heard[0]);
        Assert.Equal("up", heard[^1]);
        Assert.Single(heard, h => h == "up");

        VirtualJoystick.AnyDown -= down;
        VirtualJoystick.AnyUp -= up;
        VirtualJoystick.AnyDrag -= drag;
        stick.GameObject.SetActive(true);
        f.Idle();
        // With the handlers removed, a whole new tap must leave the count of "up" at one.
        f.Tap(Centre);
        Assert.Single(heard, h => h == "up");
    }

    [Theory]
    [InlineData(50f, 0f, 100f, 0.5f, 0f)]
    [InlineData(300f, 400f, 100f, 0.6f, 0.8f)]
    [InlineData(10f, 10f, 0f, 0f, 0f)]
    [InlineData(10f, 10f, float.NaN, 0f, 0f)]
    [InlineData(float.NaN, 0f, 100f, 0f, 0f)]
    public void Directions_are_cut_to_length_one_and_never_NaN(float x, float y, float radius, float ex, float ey)
    {
        // For (300, 400) and radius 100 the quotient is (3, 4), of length 5, which is cut to (0.6,
        // 0.8). A zero or NaN radius and a NaN offset give zero.
        Vector2 d = VirtualJoystick.DirectionFor(new Vector2(x, y), radius);
        Assert.Equal(ex, d.X, 4);
        Assert.Equal(ey, d.Y, 4);
    }

    [Fact]
    public void A_ray_meets_a_plane_in_front_only()
    {
        var ground = new Plane(Vector3.UnitY, 0f);
        // The ray has to fall 10 units to reach the ground and moves 10 along Z meanwhile, so it
        // lands at Z = 2 + 10 = 12.
        Assert.True(new Ray(new Vector3(1f, 10f, 2f), new Vector3(0f, -1f, 1f)).TryIntersect(ground, out Vector3 hit));
        Assert.Equal(new Vector3(1f, 0f, 12f), hit, new Vector3Comparer(1e-4f));
        // Pointing away, running parallel and having no direction at all each count as a miss.
        Assert.False(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitY).TryIntersect(ground, out _));
        Assert.False(new Ray(new Vector3(0f, 10f, 0f), Vector3.UnitX).TryIntersect(ground, out _));
        Assert.False(new Ray(new Vector3(0f, 10f, 0f), Vector3.Zero).TryIntersect(ground, out _));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
