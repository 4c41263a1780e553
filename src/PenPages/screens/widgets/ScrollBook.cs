using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The result screen's page-swipe surface: a page-snapping scroll view that, once prepared, passes its
/// normalised position on (the book's current page turns with it) and raises two one-shot threshold events
/// per preparation. Unprepared it ignores its position and does not move by itself.
/// <para>The class-wide events live with the running engine, so a new engine (a test, say) starts with none.</para>
/// </summary>
public class ScrollBook : PageScrollView, IPointerClickHandler
{
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList Click = new();
        public readonly EventList CloseGiftProgress = new();
        public readonly EventList MoveNextLocation = new();
        public readonly EventList<Vector2> ScrollValueChange = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>A click on a prepared surface.</summary>
    public static event Action? OnClick
    {
        add => Shared.Click.AddListener(value);
        remove => Shared.Click.RemoveListener(value);
    }

    /// <summary>The position passed <see cref="swipeThresholdToCloseGiftProgress"/> (once per preparation).</summary>
    public static event Action? OnSwipeThresholdToCloseGiftProgress
    {
        add => Shared.CloseGiftProgress.AddListener(value);
        remove => Shared.CloseGiftProgress.RemoveListener(value);
    }

    /// <summary>The position passed <see cref="swipeThreshold"/> (once per preparation).</summary>
    public static event Action? OnSwipeThresholdToMoveNextLocation
    {
        add => Shared.MoveNextLocation.AddListener(value);
        remove => Shared.MoveNextLocation.RemoveListener(value);
    }

    /// <summary>The normalised scroll position of a prepared surface (x across the pages, y always 0).</summary>
    public static event Action<Vector2>? OnScrollValueChange
    {
        add => Shared.ScrollValueChange.AddListener(value);
        remove => Shared.ScrollValueChange.RemoveListener(value);
    }

    public EventList<Vector2> onValueChange = new();
    public float swipeThreshold = 0.1f;
    public float swipeThresholdToCloseGiftProgress = 0.1f;
    [NonSerialized] public PageScrollView? cachedScrollRect;
    public Vector3 startPagePosition;
    public Vector3 currentPosition;
    public bool isPrepared;
    public bool inputDisable;
    public bool isSwipeThresholdToCloseGiftProgress;

    [NonSerialized] private Action<float>? positionListener;
    [NonSerialized] private Routine? pendingPreparation;

    public EventList<Vector2> OnValueChange => onValueChange;

    public bool IsPrepared => isPrepared;

    protected override void Awake()
    {
        // The view is its own scroll rectangle here.
        cachedScrollRect = this;
        positionListener = value => OnScrollPositionChanged(new Vector2(value, 0f));
        cachedScrollRect.OnNormalizedPositionChanged.AddListener(positionListener);
    }

    /// <summary>Arms the surface for the next swipe: the thresholds now, the view on page 0 from the next frame.</summary>
    public void Prepare()
    {
        inputDisable = false;
        isSwipeThresholdToCloseGiftProgress = false;
        if (pendingPreparation is not null) StopRoutine(pendingPreparation);
        pendingPreparation = StartRoutine(PrepareNextFrame());
    }

    /// <summary>Disarms the surface; a preparation still waiting for its frame is dropped too.</summary>
    public void Clear()
    {
        if (pendingPreparation is not null) StopRoutine(pendingPreparation);
        pendingPreparation = null;
        isPrepared = false;
    }

    private IEnumerator PrepareNextFrame()
    {
        yield return null;
        pendingPreparation = null;
        CurrentPage = 1;
        CurrentPage = 0;
        GoToPage(0, true);
        startPagePosition = new Vector3(ScrollOffset, 0f, 0f);
        isPrepared = true;
    }

    private void OnScrollPositionChanged(Vector2 position)
    {
        if (!isPrepared) return;
        currentPosition = new Vector3(position, 0f);
        Shared.ScrollValueChange.Invoke(position);
        onValueChange.Invoke(position);

        if (position.X >= swipeThreshold && !inputDisable)
        {
            inputDisable = true;
            Shared.MoveNextLocation.Invoke();
            NextPage();
        }
        if (position.X >= swipeThresholdToCloseGiftProgress && !isSwipeThresholdToCloseGiftProgress)
        {
            isSwipeThresholdToCloseGiftProgress = true;
            Shared.CloseGiftProgress.Invoke();
        }
    }

    /// <summary>Snapping runs only while prepared; otherwise the view stays where it is put.</summary>
    protected override void SnapStep(float deltaTime)
    {
        if (isPrepared) base.SnapStep(deltaTime);
    }

    /// <summary>A tap on a prepared surface; the release that ends a swipe is not a tap.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isPrepared || eventData.Dragging) return;
        Shared.Click.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        cachedScrollRect?.OnNormalizedPositionChanged.RemoveListener(positionListener);
    }
}
