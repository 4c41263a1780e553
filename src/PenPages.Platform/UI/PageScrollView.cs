using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// A horizontal scroll view of equal pages (each as wide as the view) that snaps to a page. Dragging
/// moves the pages with the finger; on release the view coasts while it is fast, then eases to the
/// nearest page (<see cref="TransitionSpeed"/>; the snap ends within 0.1 canvas units). The view's own
/// object is the viewport; pages live under <see cref="Content"/>.
/// <para>
/// Events: <see cref="OnPageChangeStart"/> when a drag or an animated move begins while at rest;
/// <see cref="OnPageChanged"/> whenever <see cref="CurrentPage"/> changes (while dragging it follows the
/// nearest page); <see cref="OnPageChangeEnd"/> when the view comes to rest on a page;
/// <see cref="OnNormalizedPositionChanged"/> with 0..1 over the whole width whenever the position changes.
/// Moving to a page while a drag is going on (<see cref="GoToPage"/>, <see cref="NextPage"/>) takes the
/// view from the finger for the rest of that drag.
/// </para>
/// Subclasses may gate or drive the motion by overriding <see cref="SnapStep"/>.
/// </summary>
public class PageScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float scroll;
    private float velocity;
    private float previousScroll;
    private float lastPageWidth;
    private float lastNormalized = float.NaN;
    private int currentPage;
    private int targetPage;
    private bool dragging;
    private bool dragDetached;
    private bool snapping;
    private bool changeInProgress;
    private float dragStartScroll;
    private Vector2 dragStartLocal;
    private Button? nextButton;
    private Button? previousButton;

    [NonSerialized] private readonly Action next;
    [NonSerialized] private readonly Action previous;
    [NonSerialized] private readonly HashSet<Toggle> boundIndicators = new();
    [NonSerialized] private readonly Dictionary<Toggle, Action<bool>> indicatorListeners = new();

    public PageScrollView()
    {
        next = NextPage;
        previous = PreviousPage;
    }

    /// <summary>Holds the pages side by side; made on first use when not set.</summary>
    public RectTransform? Content { get; set; }

    public List<RectTransform> Pages { get; private set; } = new();

    /// <summary>How fast the snap eases in (fraction of the remaining distance per second, times the frame time).</summary>
    public float TransitionSpeed { get; set; } = 10f;

    /// <summary>Below this speed (canvas units per second) a released view snaps; above it, it coasts.</summary>
    public float SnapSpeed { get; set; } = 200f;

    /// <summary>Speed kept per second while coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool Inertia { get; set; } = true;

    /// <summary>Its child toggles, in order, show and pick the pages.</summary>
    public Transform? PageIndicators { get; set; }

    public Button? NextButton
    {
        get => nextButton;
        set { Unbind(); nextButton = value; Bind(); }
    }

    public Button? PreviousButton
    {
        get => previousButton;
        set { Unbind(); previousButton = value; Bind(); }
    }

    public EventList OnPageChangeStart { get; private set; } = new();
    public EventList<int> OnPageChanged { get; private set; } = new();
    public EventList<int> OnPageChangeEnd { get; private set; } = new();
    public EventList<float> OnNormalizedPositionChanged { get; private set; } = new();

    public int PageCount => Pages.Count;
    public bool IsDragging => dragging;
    public bool IsSnapping => snapping;
    public bool IsChanging => changeInProgress;

    /// <summary>The page shown, or the one the view is moving to. Setting it moves there animated.</summary>
    public int CurrentPage
    {
        get => currentPage;
        set => GoToPage(value, false);
    }

    /// <summary>Width of one page: the view's width.</summary>
    public float PageWidth => MathF.Max(0f, GameObject.RectTransform().Rect.Width);

    /// <summary>Scroll offset in canvas units (0 at the first page).</summary>
    public float ScrollOffset => scroll;

    private float MaxScroll => MathF.Max(0, (Pages.Count - 1) * PageWidth);

    /// <summary>0 at the first page, 1 at the last. Setting it jumps there and stops any motion.</summary>
    public float HorizontalNormalizedPosition
    {
        get => MaxScroll > 0 ? scroll / MaxScroll : 0f;
        set
        {
            snapping = false;
            velocity = 0;
            SetScroll(Mathx.Clamp01(value) * MaxScroll);
            // A position listener may have sent the view to a page already; keep its choice.
            if (!snapping) SetCurrent(Nearest());
        }
    }

    public RectTransform AddPage(GameObject page) => AddPage(page.RectTransform());

    /// <summary>Adds a page at the end (the page is moved under <see cref="Content"/>).</summary>
    public RectTransform AddPage(RectTransform page)
    {
        var content = EnsureContent();
        page.Transform.SetParent(content.Transform, false);
        Pages.Add(page);
        LayoutPages();
        return page;
    }

    /// <summary>Removes a page from the view (and destroys it when asked).</summary>
    public void RemovePage(int index, bool destroy = true)
    {
        if (index < 0 || index >= Pages.Count) return;
        var page = Pages[index];
        Pages.RemoveAt(index);
        if (destroy && Alive(page)) Destroy(page.GameObject);
        if (currentPage >= Pages.Count) SetCurrent(Math.Max(0, Pages.Count - 1));
        LayoutPages();
        SetScroll(Mathx.Clamp(scroll, 0, MaxScroll));
    }

    public void RemoveAllPages(bool destroy = true)
    {
        for (var i = Pages.Count - 1; i >= 0; i--) RemovePage(i, destroy);
        snapping = false;
        velocity = 0;
    }

    public RectTransform? GetPage(int index) => index >= 0 && index < Pages.Count ? Pages[index] : null;

    public void NextPage() => GoToPage(currentPage + 1, false);
    public void PreviousPage() => GoToPage(currentPage - 1, false);

    /// <summary>Moves to a page (clamped), at once or easing there.</summary>
    public void GoToPage(int page, bool immediately)
    {
        if (Pages.Count == 0) return;
        page = Math.Clamp(page, 0, Pages.Count - 1);
        if (dragging) { dragging = false; dragDetached = true; }
        velocity = 0;
        if (immediately)
        {
            snapping = false;
            SetCurrent(page);
            SetScroll(page * PageWidth);
            if (changeInProgress) EndChange();
            return;
        }
        StartSnap(page);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Pages.Count == 0) return;
        dragging = true;
        dragDetached = false;
        snapping = false;
        velocity = 0;
        dragStartScroll = scroll;
        previousScroll = scroll;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(GameObject.RectTransform(), eventData.PressPosition, out dragStartLocal);
        BeginChange();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || dragDetached) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(GameObject.RectTransform(), eventData.Position, out var local)) return;
        SetScroll(Mathx.Clamp(dragStartScroll - (local.X - dragStartLocal.X), 0, MaxScroll));
        if (dragging) SetCurrent(Nearest());
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        dragDetached = false;
    }

    protected internal override void OnEnable() => Bind();
    protected internal override void OnDisable() => Unbind();

    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        LayoutPages();
        if (dragging)
        {
            if (dt > 0) velocity = Mathx.LerpUnclamped(velocity, (scroll - previousScroll) / dt, MathF.Min(1f, dt * 10f));
        }
        else SnapStep(dt);
        previousScroll = scroll;
        RefreshIndicators();
    }

    /// <summary>
    /// The motion of one frame while not dragged: ease towards the snap target, else coast while fast,
    /// else start snapping to the nearest page when off a page or a change is unfinished.
    /// </summary>
    protected virtual void SnapStep(float deltaTime)
    {
        if (Pages.Count == 0) return;
        if (snapping)
        {
            var target = targetPage * PageWidth;
            var next = Mathx.Lerp(scroll, target, TransitionSpeed * deltaTime);
            if (MathF.Abs(next - target) < 0.1f)
            {
                snapping = false;
                SetScroll(target);
                EndChange();
            }
            else SetScroll(next);
            return;
        }
        if (Inertia && MathF.Abs(velocity) > SnapSpeed)
        {
            var moved = scroll + velocity * deltaTime;
            var clamped = Mathx.Clamp(moved, 0, MaxScroll);
            velocity = clamped != moved ? 0f : velocity * MathF.Pow(DecelerationRate, deltaTime);
            SetScroll(clamped);
            SetCurrent(Nearest());
            return;
        }
        velocity = 0;
        if (changeInProgress || MathF.Abs(scroll - Nearest() * PageWidth) > 0.001f) StartSnap(Nearest());
    }

    private void StartSnap(int page)
    {
        BeginChange();
        targetPage = page;
        SetCurrent(page);
        snapping = true;
    }

    private void BeginChange()
    {
        if (changeInProgress) return;
        changeInProgress = true;
        OnPageChangeStart.Invoke();
    }

    private void EndChange()
    {
        changeInProgress = false;
        OnPageChangeEnd.Invoke(currentPage);
    }

    private void SetCurrent(int page)
    {
        if (page == currentPage) return;
        currentPage = page;
        RefreshIndicators();
        OnPageChanged.Invoke(page);
    }

    private int Nearest()
    {
        var w = PageWidth;
        if (w <= 0 || Pages.Count == 0) return 0;
        return Math.Clamp((int)MathF.Round(scroll / w), 0, Pages.Count - 1);
    }

    private void SetScroll(float value)
    {
        scroll = float.IsFinite(value) ? value : 0f;
        if (Alive(Content)) Content.AnchoredPosition = new Vector2(-scroll, 0f);
        var normalized = HorizontalNormalizedPosition;
        if (normalized == lastNormalized) return;
        lastNormalized = normalized;
        OnNormalizedPositionChanged.Invoke(normalized);
    }

    private RectTransform EnsureContent()
    {
        if (Alive(Content)) return Content;
        var go = new GameObject("Content");
        go.Transform.SetParent(Transform, false);
        go.Layer = GameObject.Layer;
        Content = go.RectTransform();
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 0.5f);
        return Content;
    }

    /// <summary>Sizes the content and places the pages side by side; keeps the page in view when the width changes.</summary>
    private void LayoutPages()
    {
        Pages.RemoveAll(p => !Alive(p));
        var content = EnsureContent();
        var w = PageWidth;
        if (lastPageWidth > 0 && w > 0 && w != lastPageWidth) scroll *= w / lastPageWidth;
        lastPageWidth = w;
        content.SizeDelta = new Vector2(w * Pages.Count, 0f);
        content.AnchoredPosition = new Vector2(-scroll, 0f);
        for (var i = 0; i < Pages.Count; i++)
        {
            var p = Pages[i];
            p.AnchorMin = Vector2.Zero;
            p.AnchorMax = new Vector2(0f, 1f);
            p.SizeDelta = new Vector2(w, 0f);
            p.AnchoredPosition = new Vector2((i + p.Pivot.X) * w, 0f);
        }
    }

    private void RefreshIndicators()
    {
        if (!Alive(PageIndicators)) return;
        var index = 0;
        foreach (var child in PageIndicators.children)
        {
            if (child.GameObject.GetComponent<Toggle>() is not { } toggle) continue;
            if (boundIndicators.Add(toggle))
            {
                void Picked(bool on)
                {
                    if (!on) { RefreshIndicators(); return; }
                    var at = IndicatorIndex(toggle);
                    if (at >= 0 && at != currentPage) GoToPage(at, false);
                }
                indicatorListeners[toggle] = Picked;
                toggle.OnValueChanged.AddListener(Picked);
            }
            toggle.SetIsOnWithoutNotify(index == currentPage);
            index++;
        }
    }

    private int IndicatorIndex(Toggle toggle)
    {
        if (!Alive(PageIndicators)) return -1;
        var index = 0;
        foreach (var child in PageIndicators.children)
        {
            if (child.GameObject.GetComponent<Toggle>() is not { } t) continue;
            if (t == toggle) return index;
            index++;
        }
        return -1;
    }

    private void Bind()
    {
        if (!IsActiveAndEnabled) return;
        nextButton?.OnClick.RemoveListener(next);
        previousButton?.OnClick.RemoveListener(previous);
        nextButton?.OnClick.AddListener(next);
        previousButton?.OnClick.AddListener(previous);
    }

    private void Unbind()
    {
        nextButton?.OnClick.RemoveListener(next);
        previousButton?.OnClick.RemoveListener(previous);
    }

    protected internal override void OnDestroy()
    {
        Unbind();
        foreach (var (toggle, listener) in indicatorListeners)
            if (Alive(toggle)) toggle.OnValueChanged.RemoveListener(listener);
        indicatorListeners.Clear();
        boundIndicators.Clear();
    }
}
