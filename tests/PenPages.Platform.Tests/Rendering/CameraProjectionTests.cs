/*
 * Tests how a camera turns screen points into rays and world points into screen points and back.
 * Each test makes one tagged camera at (1, 2, -10) through MakeCamera, in perspective or
 * orthographic mode, and compares the result with the camera's own forward axis, with an angle
 * worked out by trigonometry, or with the starting point.
 */
using System.Numerics;

namespace PenPages.Platform.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    private static Camera MakeCamera(bool orthographic, Quaternion rotation)
    {
        // The tag is what lets Camera.Main find this camera.
        var go = new GameObject("cam") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(1, 2, -10);
        go.Transform.Rotation = rotation;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 30f, 45f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, -20f, 120f)]
    public void CentreRayLooksAlongTheCameraForward(bool ortho, float pitch, float yaw)
    {
        var cam = MakeCamera(ortho, Rotations.Euler(pitch, yaw, 0));
        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < 1e-4f);
        Assert.Same(cam, Camera.Main);
    }

    [Fact]
    public void CornerRaysOpenByTheFieldOfView()
    {
        var cam = MakeCamera(false, Quaternion.Identity);
        cam.FieldOfView = 90;
        var top = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height)).Direction;
        // FieldOfView is the full vertical angle, so at 90 the top edge opens 45 degrees from
        // forward, which is +Z for an unrotated camera.
        Assert.Equal(45f, MathF.Atan2(top.Y, top.Z) * 180f / MathF.PI, 2);
        var bottomLeft = cam.ScreenPointToRay(new Vector2(0, 0)).Direction;
        // Screen coordinates start at the bottom left, so (0, 0) looks left and down.
        Assert.True(bottomLeft.X < 0 && bottomLeft.Y < 0 && bottomLeft.Z > 0);
        var expectedX = MathF.Atan(cam.Aspect) * 180f / MathF.PI; // tan(45°) × aspect at the left edge
        Assert.Equal(expectedX, MathF.Atan2(-bottomLeft.X, bottomLeft.Z) * 180f / MathF.PI, 2);
    }

    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(false, 3, -2, 5)]
    [InlineData(true, 2, 1, 7)]
    [InlineData(false, -4, 6, 30)]
    public void WorldToScreenAndBackRoundTrips(bool ortho, float x, float y, float z)
    {
        var cam = MakeCamera(ortho, Rotations.Euler(10, -15, 0));
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        // Z carries the depth and must be positive for a point in front of the camera;
        // ScreenToWorldPoint needs it, since a pixel alone fixes only a ray.
        Assert.True(screen.Z > 0);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-2f, $"{world} -> {screen} -> {back}");
    }
}
