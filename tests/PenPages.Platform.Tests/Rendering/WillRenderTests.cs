/*
 * Checks when OnWillRenderObject is called, and that a few camera and input settings read back as
 * set, all without a real display. Recorder notes Camera.Current at each call, so its list shows
 * which cameras drew the object and in what order. MakeCamera places each camera at z = -10,
 * looking at the objects left at the origin.
 */
using System.Numerics;

namespace PenPages.Platform.Tests.Rendering;

public sealed class WillRenderTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<Camera> Cameras = new();
        /// <summary>
        /// A missing current camera would be stored as null, and so break the comparison with the
        /// expected cameras.
        /// </summary>
        protected internal override void OnWillRenderObject() => Cameras.Add(Camera.Current!);
    }

    private static Camera MakeCamera(string name, int mask = -1, float depth = 0)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.CullingMask = mask;
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void The_hook_runs_headless_once_per_camera_that_draws_the_object_with_that_camera_current()
    {
        var near = MakeCamera("Near", depth: 0);
        var far = MakeCamera("Far", depth: 1);
        // The cube stays on layer 0 while this mask holds only bit 3, so the camera must not
        // trigger the hook.
        MakeCamera("Blind", mask: 1 << 3);
        var behind = MakeCamera("Behind");
        // Half a turn round Y points this camera away from the cube; its mask would allow it, so
        // only culling keeps it out.
        behind.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var cube = Primitives.CreateObject(PrimitiveType.Cube, new Material("Unlit"), "Cube");
        var recorder = cube.AddComponent<Recorder>();

        test.Frames(2);

        // Two frames give two calls per seeing camera, in order of depth: 0 before 1.
        Assert.Equal(new[] { near, far, near, far }, recorder.Cameras);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void Nothing_runs_for_an_object_without_an_enabled_renderer_or_a_disabled_behaviour()
    {
        MakeCamera("Main");
        // Each recorder lacks one condition: this one has no renderer, the next is disabled
        // itself, and the third sits beside a disabled renderer.
        var bare = new GameObject("Bare").AddComponent<Recorder>();
        var cube = Primitives.CreateObject(PrimitiveType.Cube, new Material("Unlit"), "Cube");
        var off = cube.AddComponent<Recorder>();
        off.Enabled = false;
        var hidden = Primitives.CreateObject(PrimitiveType.Cube, new Material("Unlit"), "Hidden");
        hidden.GetComponent<MeshRenderer>()!.Enabled = false;
        var unseen = hidden.AddComponent<Recorder>();

        test.Frames(1);

        Assert.Empty(bare.Cameras);
        Assert.Empty(off.Cameras);
        Assert.Empty(unseen.Cameras);
    }

    [Fact]
    public void A_depth_texture_mode_is_kept_as_asked()
    {
        var camera = MakeCamera("Main");
        Assert.Equal(DepthTextureMode.None, camera.DepthTextureMode);
        camera.DepthTextureMode = DepthTextureMode.Depth | DepthTextureMode.DepthNormals;
        // A frame is run in between so that a mode reset during rendering would be noticed.
        test.Frames(1);
        Assert.Equal(DepthTextureMode.Depth | DepthTextureMode.DepthNormals, camera.DepthTextureMode);
    }

    [Fact]
    public void Touch_support_is_off_unless_the_headless_host_says_so()
    {
        Assert.False(Input.TouchSupported);
        // The flag is flipped after the first read, so Input must ask the host each time and not
        // keep its first answer.
        test.Host.TouchSupported = true;
        Assert.True(Input.TouchSupported);
    }
}
