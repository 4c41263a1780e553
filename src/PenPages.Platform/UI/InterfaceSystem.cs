using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The widget system of one engine. After LateUpdate (<see cref="FrameStages.Late"/>) it places the screen
/// canvases, lays out every rectangle and grid top-down, and fills <see cref="DrawList"/> with the frame's
/// interface picture in draw order; the backend draws that list over the 3D picture. The event system
/// hit-tests against the same order, topmost (last drawn) first.
/// </summary>
public sealed class InterfaceSystem : IEngineService
{
    private readonly List<Canvas> canvases = new();
    private readonly List<InterfaceDrawEntry> entries = new();
    private readonly List<Canvas> drawRoots = new();
    private readonly InterfaceEmitter emitter = new();
    private Engine? engine;
    // What the last layout pass saw: hit-testing reuses it while none of it changed.
    private int walkedStamp = -1;
    private int walkedWidth, walkedHeight;
    private int walkedCanvases = -1;

    public static InterfaceSystem Current => Engine.Current.Service<InterfaceSystem>();

    /// <summary>The interface picture of the last frame (screen pixels, origin bottom-left).</summary>
    public OverlayDrawList DrawList { get; private set; } = new();

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Graphics of the last layout pass in draw order.</summary>
    internal IReadOnlyList<InterfaceDrawEntry> Entries => entries;

    public void Attach(Engine engine)
    {
        // The same list the backend draws over the cameras.
        this.engine = engine;
        DrawList = engine.Service<OverlayCanvasOutput>().DrawList;
        engine.Stages.Late += Rebuild;
        engine.Service<EventSystem>();
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Places canvases and lays out every rectangle now (the frame does it after LateUpdate).</summary>
    public void UpdateLayout() => Walk();

    /// <summary>Lays out and fills <see cref="DrawList"/>.</summary>
    public void Rebuild()
    {
        Walk();
        DrawList.Clear();
        emitter.Begin(DrawList);
        foreach (var entry in entries)
        {
            if (!entry.Visible || !entry.Graphic.IsActiveAndEnabled) continue;
            if (entry.Alpha * entry.Graphic.RendererAlpha <= 0f) continue;
            emitter.Current = entry;
            try { entry.Graphic.Emit(emitter); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>
    /// Pointer hits at a screen point, topmost first. Uses the last layout pass (the previous frame's, for the
    /// frame's input) unless widgets were added, removed, shown, hidden, reordered or resized since.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (LayoutIsStale) Walk();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.Graphic;
            if (!e.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (e.Clip is { } clip && !clip.Contains(screenPoint)) continue;
            var camera = e.Canvas.EventCamera;
            if (camera is null && e.Canvas.EffectiveRenderMode == CanvasRenderMode.WorldSpace) continue;
            var rt = g.RectTransform;
            if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screenPoint, camera, out var world)) continue;
            var local = rt.Transform.InverseTransformPoint(world);
            if (!rt.Rect.Contains(new Vector2(local.X, local.Y))) continue;
            if (!g.IsRaycastLocationValid(screenPoint, camera)) continue;
            results.Add(new RaycastResult(g.GameObject, g, screenPoint, world, i, camera));
        }
    }

    private bool LayoutIsStale
        => walkedStamp != InterfaceStamp.Value || walkedCanvases != canvases.Count
           || engine is null || walkedWidth != engine.ScreenWidth || walkedHeight != engine.ScreenHeight;

    /// <summary>How many layout passes have run (one per frame, plus hit-tests after a change outside the frame).</summary>
    public int LayoutPasses { get; private set; }

    private void Walk()
    {
        LayoutPasses++;
        entries.Clear();
        drawRoots.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas)
            {
                try { c.Place(); }
                catch (Exception e) { Log.Exception(e); }
                drawRoots.Add(c);
            }
            else if (c.OverrideSorting) drawRoots.Add(c);
        }
        drawRoots.Sort(CompareDrawOrder);
        foreach (var root in drawRoots)
        {
            var state = InheritedState(root);
            Visit(root.Transform, root, root.RootCanvas, state);
        }
        walkedStamp = InterfaceStamp.Value;
        walkedCanvases = canvases.Count;
        if (engine is not null) { walkedWidth = engine.ScreenWidth; walkedHeight = engine.ScreenHeight; }
    }

    private struct VisitState
    {
        public float Alpha;
        public bool Blocks;
        public Rect? Clip;
    }

    /// <summary>Group alpha and mask clip that a separately sorted nested canvas takes from above.</summary>
    private static VisitState InheritedState(Canvas root)
    {
        var state = new VisitState { Alpha = 1f, Blocks = true };
        if (root.IsRootCanvas) return state;
        var chain = Scratch<Transform>.Rent();
        for (var t = root.Transform.Parent; t is not null; t = t.Parent) chain.Add(t);
        for (var i = chain.Count - 1; i >= 0; i--) ApplyGroupsAndMask(chain[i].GameObject, ref state, out _);
        Scratch<Transform>.Return(chain);
        return state;
    }

    private void Visit(Transform t, Canvas drawRoot, Canvas rootCanvas, VisitState state)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (InterfaceParts.CanvasOf(go) is { } nested && nested != drawRoot && nested.OverrideSorting && nested.Enabled) return;

        var rt = InterfaceParts.RectOf(go);
        if (rt is not null)
        {
            rt.Sync();
            rt.Apply();
        }
        if (InterfaceParts.GridOf(go) is { Enabled: true } grid)
        {
            try { grid.SetLayoutNow(); }
            catch (Exception e) { Log.Exception(e); }
        }

        var outerClip = state.Clip;
        var hidesOwnGraphic = false;
        if (go.Parts.GroupsOrMasks) ApplyGroupsAndMask(go, ref state, out hidesOwnGraphic);
        if (InterfaceParts.GraphicOf(go) is { Enabled: true } graphic)
            entries.Add(new InterfaceDrawEntry(graphic, rootCanvas, outerClip, state.Alpha, state.Blocks, !hidesOwnGraphic));

        var children = t.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], drawRoot, rootCanvas, state);
    }

    private static void ApplyGroupsAndMask(GameObject go, ref VisitState state, out bool hidesOwnGraphic)
    {
        hidesOwnGraphic = false;
        var masks = false;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case CanvasGroup { Enabled: true } g:
                    if (g.IgnoreParentGroups) { state.Alpha = g.Alpha; state.Blocks = g.BlocksRaycasts; }
                    else { state.Alpha *= g.Alpha; state.Blocks &= g.BlocksRaycasts; }
                    break;
                case Mask { Enabled: true } m:
                    masks = true;
                    if (!m.ShowMaskGraphic) hidesOwnGraphic = true;
                    break;
                case RectMask2D { Enabled: true }:
                    masks = true;
                    break;
            }
        }
        if (!masks || InterfaceParts.RectOf(go) is not { } rt) return;
        var screen = rt.GetScreenRect();
        state.Clip = state.Clip is { } outer ? Rect.Intersect(outer, screen) : screen;
    }

    // Camera and world canvases first (the overlay is on top of them), then sorting order, then hierarchy.
    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var ga = a.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        var gb = b.EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (ga != gb) return ga.CompareTo(gb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return CompareHierarchy(a.Transform, b.Transform);
    }

    // Persistent scene after the active one, then sibling indices from the root down; an ancestor comes first.
    // Walks up from both ends instead of building paths, so sorting allocates nothing.
    private static int CompareHierarchy(Transform a, Transform b)
    {
        var persistent = Engine.Current.Scenes.PersistentScene;
        var sa = a.GameObject.Scene is { } x && x == persistent ? 1 : 0;
        var sb = b.GameObject.Scene is { } y && y == persistent ? 1 : 0;
        if (sa != sb) return sa.CompareTo(sb);
        int da = Depth(a), db = Depth(b);
        var ta = a;
        var tb = b;
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        if (ta == tb) return Depth(a).CompareTo(Depth(b));
        while (ta.Parent != tb.Parent) { ta = ta.Parent!; tb = tb.Parent!; }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}

/// <summary>One graphic of a layout pass with what its ancestors give it.</summary>
internal readonly record struct InterfaceDrawEntry(Graphic Graphic, Canvas Canvas, Rect? Clip, float Alpha, bool BlocksRaycasts, bool Visible);
