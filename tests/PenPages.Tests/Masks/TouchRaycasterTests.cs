/*
 * Checks how TouchRaycaster turns the pointer's state into touch and drag calls on the objects
 * under it. Frame sets the pointer for the next engine frame and runs it, the raycaster on the
 * camera casts a ray, and Target components log the calls they receive. Tests then compare the log
 * with the expected order, in which begin comes before down and up before end. The raycaster keeps
 * its drag handler from one frame to the next, so the sequence of Frame calls within a test
 * matters.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Masks;

public sealed class TouchRaycasterTests : IDisposable
{
    private readonly TestEngine test = new();
    private readonly Camera camera;
    private readonly TouchRaycaster raycaster;
    /// <summary>
    /// Half of the 540 by 960 screen set in the constructor, so a ray through it runs straight
    /// along the camera's axis and meets cubes placed at x = 0, y = 0.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    public TouchRaycasterTests()
    {
        test.Engine.ScreenWidth = 540;
        test.Engine.ScreenHeight = 960;
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        raycaster = camera.GameObject.AddComponent<TouchRaycaster>();
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Logs calls in two parallel lists: Infos[i] is what came with Events[i]. Clear both together,
    /// or the indices no longer match.
    /// </summary>
    private sealed class Target : Behaviour, IPointerTouchHandler, IPointerDragHandler
    {
        public readonly List<string> Events = new();
        public readonly List<InputInfo> Infos = new();
        private void Note(string kind, InputInfo info) { Events.Add(kind); Infos.Add(info); }
        public void PointerDown(InputInfo info) => Note("down", info);
        public void PointerMove(InputInfo info) => Note("move", info);
        public void PointerUp(InputInfo info) => Note("up", info);
        public void PointerBeginDrag(InputInfo info) => Note("begin", info);
        public void PointerDrag(InputInfo info) => Note("drag", info);
        public void PointerEndDrag(InputInfo info) => Note("end", info);
    }

    /// <summary>
    /// The collider is what the ray can hit, and the Target beside it is what gets told.
    /// </summary>
    private static Target Cube(string name, Vector3 at)
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube, new Material("Unlit"), name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Target>();
    }

    /// <summary>
    /// One call is one frame of input. A press is the first call with down true after one with it
    /// false, and a move is a change of position between two calls.
    /// </summary>
    private void Frame(Vector2 at, bool down)
    {
        test.Engine.Input.Next.Position = at;
        test.Engine.Input.Next.LeftDown = down;
        test.Frames(1);
    }

    [Fact]
    public void The_mouse_press_hold_and_release_arrive_as_began_moved_and_ended()
    {
        var cube = Cube("Cube", Vector3.Zero);
        Frame(Centre, true);
        Frame(Centre, true);
        Frame(Centre + new Vector2(2, 0), true);
        Frame(Centre, false);

        // Four frames give four pairs. The second frame holds the mouse still and yet yields move
        // and drag, since a held mouse button counts as moved.
        Assert.Equal(new[] { "begin", "down", "move", "drag", "move", "drag", "up", "end" }, cube.Events);
        // Index 1 is the down event, the second call of the first frame.
        var info = cube.Infos[1];
        Assert.Same(camera, info.camera);
        Assert.Equal(Centre, info.position);
        // The cube's front face is 0.5 before its centre, 9.5 from the camera. The expected 9.2
        // leaves 0.3 for the near plane.
        Assert.Equal(cube.GetComponent<BoxCollider>(), info.raycastHit.Collider);
        // Measured from the near plane, where the camera's ray starts.
        Assert.Equal(9.2f, info.raycastHit.Distance, 3);
    }

    [Fact]
    public void Touches_skip_stationary_frames()
    {
        test.Host.TouchSupported = true;
        var cube = Cube("Cube", Vector3.Zero);
        Frame(Centre, true);
        Frame(Centre, true);
        Frame(Centre, true);
        Frame(Centre + new Vector2(3, 0), true);
        Frame(Centre + new Vector2(3, 0), false);

        // The second and third frames add nothing because the touch has not moved; only the 3
        // pixel step yields move and drag.
        Assert.Equal(new[] { "begin", "down", "move", "drag", "up", "end" }, cube.Events);
    }

    [Fact]
    public void With_the_default_buffer_only_the_nearest_hit_is_told()
    {
        var near = Cube("Near", Vector3.Zero);
        var far = Cube("Far", new Vector3(0, 0, 5));
        Frame(Centre, true);
        Assert.Equal(new[] { "begin", "down" }, near.Events);
        // Both cubes lie on the same ray, at z = 0 and z = 5, so the far one is silent because the
        // buffer has room for one hit.
        Assert.Empty(far.Events);
    }

    [Fact]
    public void A_larger_buffer_tells_every_hit_and_the_farthest_drag_handler_is_kept()
    {
        // The buffer is made on creation: a second raycaster, authored with room for two, made while its object is off.
        EngineObject.DestroyImmediate(raycaster);
        camera.GameObject.SetActive(false);
        var fresh = camera.GameObject.AddComponent<TouchRaycaster>();
        fresh.maxRayIntersections = 2;
        camera.GameObject.SetActive(true);
        var near = Cube("Near", Vector3.Zero);
        var far = Cube("Far", new Vector3(0, 0, 5));
        Frame(Centre, true);
        Assert.Equal(new[] { "begin", "down" }, near.Events);
        Assert.Equal(new[] { "begin", "down" }, far.Events);
        // Both cubes receive begin, but only one handler is remembered, and later drags go to that
        // one.
        Assert.Same(far, fresh.DragHandler);
    }

    [Fact]
    public void After_a_drag_ends_later_moves_still_drag_the_old_object_with_its_old_hit()
    {
        var cube = Cube("Cube", Vector3.Zero);
        Frame(Centre, true);
        Frame(Centre, false);
        // The hit that came with begin, saved before the lists are cleared so it can be compared
        // with the one sent later.
        var started = cube.Infos[0].raycastHit;
        cube.Events.Clear();
        cube.Infos.Clear();

        // A press beside the cube hits nothing, yet its moves reach the cube as drags.
        var beside = new Vector2(20, 20);
        Frame(beside, true);
        Frame(beside + new Vector2(5, 0), true);
        Frame(beside + new Vector2(5, 0), false);

        // No begin, down, move or up appears, as those need a hit under the pointer. Drag and end
        // go to the remembered handler, which outlives the first release.
        Assert.Equal(new[] { "drag", "end" }, cube.Events);
        // The info mixes old and new: the hit point dates from the first press, while the position
        // is the current pointer's.
        Assert.Equal(started.Point, cube.Infos[0].raycastHit.Point);
        Assert.Equal(beside + new Vector2(5, 0), cube.Infos[0].position);
    }

    [Fact]
    public void Nothing_is_cast_while_the_pointer_is_over_the_interface()
    {
        var cube = Cube("Cube", Vector3.Zero);
        var canvas = UI.CreateCanvas("Canvas");
        UI.CreateImage(canvas.Transform, "Cover", Color.White, stretch: true);
        test.Frames(1);
        // The whole press, hold and release happens over the stretched image, so the cube behind
        // it must hear none of the three phases.
        Frame(Centre, true);
        Frame(Centre, true);
        Frame(Centre, false);
        Assert.Empty(cube.Events);
    }

    [Fact]
    public void A_ray_of_the_default_length_hits_like_an_unbounded_one()
    {
        Assert.Equal(float.MaxValue, raycaster.maxDistance);
        var cube = Cube("Far away", new Vector3(0, 0, 5000));
        // Scaled to 500, the cube's front face lies 250 before its centre, about 4750 from the
        // camera. That is far enough to show whether a ray of float.MaxValue length loses
        // precision against an infinite one.
        cube.Transform.LocalScale = new Vector3(500, 500, 500);
        Frame(Centre, true);
        var hits = new RaycastHit[1];
        var unbounded = Physics.RaycastNonAlloc(camera.ScreenPointToRay(Centre), hits, float.PositiveInfinity);
        Assert.Equal(1, unbounded);
        Assert.Equal(new[] { "begin", "down" }, cube.Events);
        Assert.Equal(hits[0].Distance, cube.Infos[1].raycastHit.Distance, 2);
    }
}
