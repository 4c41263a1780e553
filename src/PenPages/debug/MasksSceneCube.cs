using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The "masks" scene's cube (test tooling): takes both raycaster handlers, tints while pressed, follows a
/// drag across its own depth, and counts what arrived.
/// </summary>
internal sealed class MasksSceneCube : Behaviour, IPointerTouchHandler, IPointerDragHandler
{
    public int downs, moves, ups, begins, drags, ends;
    [NonSerialized] private Color restColor;
    [NonSerialized] private MeshRenderer? body;

    protected override void Awake()
    {
        body = GetComponent<MeshRenderer>();
        restColor = body?.SharedMaterial?.Color ?? Color.White;
    }

    public void PointerDown(InputInfo info)
    {
        downs++;
        if (body?.Material is { } m) m.Color = Palette.Reward;
    }

    public void PointerMove(InputInfo info) => moves++;

    public void PointerUp(InputInfo info)
    {
        ups++;
        if (body?.Material is { } m) m.Color = restColor;
    }

    public void PointerBeginDrag(InputInfo info) => begins++;

    public void PointerDrag(InputInfo info)
    {
        drags++;
        if (info.camera is not { } camera) return;
        // Along the plane of the cube's centre that faces the camera.
        var plane = new Plane(-camera.Transform.Forward, Vector3.Dot(camera.Transform.Forward, Transform.Position));
        if (camera.ScreenPointToRay(info.position).TryIntersect(plane, out var point)) Transform.Position = point;
    }

    public void PointerEndDrag(InputInfo info)
    {
        ends++;
        Log.Info(FormattableString.Invariant($"raycaster: down {downs} moves {moves} up {ups} drags {drags}"));
        TestScenes.ExitCode = downs == 1 && ups == 1 && begins == 1 && ends == 1 && moves > 0 && drags == moves ? 0 : 1;
    }
}
