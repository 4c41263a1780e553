/*
 * Covers how the touch area turns pointer movement into game input: a drag vector into a
 * direction, a press into ordered events and a ray into a ground point. The static helpers are
 * called with plain vectors and rays. The event test sends a swipe through a canvas image and a
 * main camera instead.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class DragAreaTests
{
    /// <summary>
    /// The longer axis decides and its sign picks the side: (-1, 0.2) is Left, while (0.3, -1) is
    /// Down.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, Direction.Right)]
    [InlineData(-1f, 0.2f, Direction.Left)]
    [InlineData(0.1f, 1f, Direction.Up)]
    [InlineData(0.3f, -1f, Direction.Down)]
    // Exactly diagonal counts as up or down.
    [InlineData(0.7071f, 0.7071f, Direction.Up)]
    [InlineData(-0.7071f, -0.7071f, Direction.Down)]
    [InlineData(0.7071f, -0.7071f, Direction.Down)]
    [InlineData(-0.7071f, 0.7071f, Direction.Up)]
    // Zero is Down; None never comes out.
    [InlineData(0f, 0f, Direction.Down)]
    public void DragDirection(float x, float y, Direction expected) =>
        Assert.Equal(expected, UIDraggedActiveArea.GetDragDirection(new Vector2(x, y)));

    [Fact]
    public void APressRaisesTheZeroPositionBeforeThePressAndDragsReportTheGroundPoint()
    {
        using var f = new ScreensFixture();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        // The camera looks straight down from height 10, so Z is given as its up vector; Y would
        // be parallel to the view.
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var image = UI.CreateImage(f.Canvas.Transform, "Area", Color.Clear, stretch: true);
        var area = image.GameObject.AddComponent<UIDraggedActiveArea>();
        var events = new List<string>();
        var positions = new List<Vector3>();
        var directions = new List<Direction>();
        area.OnDraggedPositionEvent.AddListener(p => { events.Add("position"); positions.Add(p); });
        area.OnPointerDownEvent.AddListener(() => events.Add("down"));
        area.OnPointerUpEvent.AddListener(() => events.Add("up"));
        area.OnDragDirection.AddListener(directions.Add);
        f.Idle();

        f.Swipe(300f, 4, 1);
        Assert.Equal(["position", "down"], events.Take(2));
        Assert.Equal(Vector3.Zero, positions[0]);
        Assert.Contains("up", events);
        // Drag points lie on the ground plane.
        Assert.True(positions.Count > 1);
        Assert.All(positions.Skip(1), p => Assert.Equal(0f, p.Y, 3));
        // One swipe reports several positions but its direction only once.
        Assert.Equal([Direction.Right], directions);
    }

    [Fact]
    public void ARayThatMissesTheGroundOrMeetsItBehindHitsNothing()
    {
        var ground = new Plane(Vector3.UnitY, 0f);
        // This ray runs parallel to the ground. The next one starts at height 1 and points up, so
        // it would meet the plane only at distance -1.
        Assert.False(UIDraggedActiveArea.TryHitPlane(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitX), ground, out _));
        Assert.False(UIDraggedActiveArea.TryHitPlane(new Ray(new Vector3(0f, 1f, 0f), Vector3.UnitY), ground, out _));
        Assert.True(UIDraggedActiveArea.TryHitPlane(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), ground, out var hit));
        Assert.Equal(Vector3.Zero, hit);
    }
}
