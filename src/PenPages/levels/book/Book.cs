using System.Collections;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The book every stage is drawn in: it opens and closes by driving its animator's "openProgress" (1 closed,
/// 0 open) along authored curves, carries a copy of its page template for the stage's splines, a place on the
/// cover for the cover page's level and the pen box, and reacts to the pen (fail, obstacle touch, rage, landing).
/// The open state lives only in the animator; a running open or close is never cancelled by a later one.
/// </summary>
public class Book : Behaviour
{
    /// <summary>A parent for one box template other than <see cref="boxTransform"/>.</summary>
    [Serializable]
    public sealed class BoxTransformExtension
    {
        public string boxName = "";
        public Transform? transfrom;
    }

    private static int openProgressHash;

    /// <summary>The animator hash of "openProgress".</summary>
    public static int OpenProgress => openProgressHash != 0 ? openProgressHash : openProgressHash = Animator.StringToHash("openProgress");

    public Page? page;
    public Transform? pageTransform;
    public Vector3 newPageLocalPosition = new(-8.33f, -0.05f, 0f);
    public MBTweenAnimation? rageAnimation;
    public MBTweenAnimation? finishAnimation;
    public List<MBTweenAnimation?> failAnimations = new();
    public List<MBTweenAnimation?> penCollideObstacleAnimations = new();
    public Transform? penFinishTransform;
    public Transform? boxTransform;
    public List<BoxTransformExtension> boxesTransformsExtensions = new();
    public ParticleSystem? rageSystem;
    public Transform? splinesTransformPage1;
    public EventList onBookOpen = new();
    public Animator? animator;
    public float closeDuration = 1f;
    public AnimationCurve? closeCurve;
    public float openDuration = 1f;
    public AnimationCurve? openCurve;
    public UIIngameGiftProgress? ingameGiftProgress;
    public Transform? coverLevelTransform;
    public MBTweenAnimation? coverLevelSpawnObjectAnimation;

    [NonSerialized] public Box? currentBox;
    [NonSerialized] public Page? currentPage;
    [NonSerialized] public Environment? cachedEnvironment;
    [NonSerialized] private CompositeDisposable? penCompositeDisposable;
    [NonSerialized] private Action<Pen, Obstacle>? obstacleListener;
    [NonSerialized] private Action? penHitListener;

    public float CloseDuration => closeDuration;
    public EventList OnBookOpen => onBookOpen;
    public Transform BoxTransform => EngineObject.Alive(boxTransform) ? boxTransform : Transform;
    public Transform? CoverLevelTransform => coverLevelTransform;
    public Page? CurrentPage => currentPage;
    public UIIngameGiftProgress? IngameGiftProgress => ingameGiftProgress;

    /// <summary>Where the stage of an ordinary or bonus page is laid: the current page's splines parent, else the book.</summary>
    public Transform SplinesParentPage2 => EngineObject.Alive(currentPage) ? currentPage.SplinesParentPage : Transform;

    public Transform SplinesParentPage1 => EngineObject.Alive(splinesTransformPage1) ? splinesTransformPage1 : Transform;

    /// <summary>
    /// Where the pen flies after the final stage: into the current box, else to the book's own finish place
    /// (a box without a landing place counts as none), else onto the book.
    /// </summary>
    public Transform PenFinishTransform
    {
        get
        {
            if (EngineObject.Alive(currentBox) && EngineObject.Alive(currentBox.FinishPenTransform)) return currentBox.FinishPenTransform;
            return EngineObject.Alive(penFinishTransform) ? penFinishTransform : Transform;
        }
    }

    protected override void Awake()
    {
        penCompositeDisposable = new CompositeDisposable();
        obstacleListener = (_, _) => PlayPenCollideObstacleAnimations();
        penHitListener = () => PlayToEnd(finishAnimation);
        Pen.OnPenCollideObstacle += obstacleListener;
        Box.onPenHit += penHitListener;
        StopRageEffect();
    }

    protected override void OnDestroy()
    {
        Pen.OnPenCollideObstacle -= obstacleListener;
        Box.onPenHit -= penHitListener;
        penCompositeDisposable?.Dispose();
    }

    public void Initialize(Environment environment) => cachedEnvironment = environment;

    /// <summary>Follows a new pen: only the last pen's state drives the fail and rage reactions.</summary>
    public virtual void SubscribePen(Pen pen)
    {
        if (EngineObject.Alive(ingameGiftProgress)) ingameGiftProgress.Hide(true);
        penCompositeDisposable ??= new CompositeDisposable();
        penCompositeDisposable.Clear();
        pen.CurrentDrawState.Subscribe(state =>
        {
            if (state != Pen.DrawState.Collide) return;
            PlayFailAnimations();
            if (EngineObject.Alive(currentBox)) currentBox.PlayPenLossAnimation();
        }).AddTo(penCompositeDisposable);
        var rage = pen.GetComponent<PenRage>();
        if (rage is null) return;
        rage.CurrentPenState.Subscribe(state =>
        {
            if (state == PenRage.PenState.Rage)
            {
                PlayRageAnimation();
                PlayRageEffect();
            }
            else if (state == PenRage.PenState.Default) StopRageEffect();
        }).AddTo(penCompositeDisposable);
    }

    /// <summary>Copies the page template under <see cref="pageTransform"/> as the current page; null without a template.</summary>
    public Page? SetupPage()
    {
        if (!EngineObject.Alive(page)) return null;
        page.GameObject.SetActive(true);
        var parent = EngineObject.Alive(pageTransform) ? pageTransform : Transform;
        var copy = EngineObject.Instantiate(page, parent);
        currentPage = copy;
        page.GameObject.SetActive(false);
        copy.Transform.SetParent(parent, false);
        copy.Transform.ResetTransform();
        copy.Transform.LocalPosition = newPageLocalPosition;
        return copy;
    }

    /// <summary>Replaces the box with the one the player chose (or the first owned one), under its parent.</summary>
    public Box? CreateBox(bool hideBox)
    {
        if (EngineObject.Alive(currentBox)) EngineObject.Destroy(currentBox.GameObject);
        currentBox = null;

        var shop = ShopManager.Instance;
        var boxes = shop.BoxesDescs;
        if (boxes.Count == 0)
        {
            Log.Error("The shop catalogue has no boxes; the book gets none");
            return null;
        }
        var statistics = StatisticsManager.Instance!;
        string key = statistics.CurrentBoxName.Value ?? "";
        if (key.Length == 0 || !boxes.Any(b => b.ItemKey == key))
        {
            var chosen = boxes.FirstOrDefault(b => b.IsOpen) ?? boxes.RandomObject()!;
            key = chosen.ItemKey;
            statistics.CurrentBoxName.Value = key;
            statistics.LastBoxName.Value = key;
        }
        if (!shop.TryGetBoxDesc(key, out var desc)) desc = boxes.RandomObject()!;
        var template = desc.Template;
        if (template is null)
        {
            Log.Error("Box template " + desc.template + " not found; the book gets no box");
            return null;
        }

        var parent = boxesTransformsExtensions.FirstOrDefault(e => e.boxName == template.Name && EngineObject.Alive(e.transfrom))?.transfrom
                     ?? BoxTransform;
        var created = EngineObject.Instantiate(template, parent);
        created.Transform.ResetTransform();
        var box = created.GetComponent<Box>();
        if (box is null)
        {
            Log.Error("Box template " + template.Name + " has no Box; the book gets no box");
            EngineObject.Destroy(created);
            return null;
        }
        currentBox = box;

        if (hideBox) box.Hide(true);
        else if (key != statistics.LastBoxName.Value)
        {
            statistics.LastBoxName.Value = key;
            box.PlayNewAnimation();
        }
        box.Initialize();
        if (!DebugUI.showBox)
            foreach (var renderer in created.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = false;
        return box;
    }

    public void OpenBook() => OpenBook(true, null);

    /// <summary>Opens the book (animated from closed, or at once); then the callback, then <see cref="onBookOpen"/>.</summary>
    public void OpenBook(bool animated, Action? onFinishCallback)
    {
        if (animated && GameObject.ActiveInHierarchy)
        {
            SetOpenProgress(1f);
            StartRoutine(OpenRoutine(onFinishCallback));
            return;
        }
        SetOpenProgress(0f);
        Finish(onFinishCallback);
    }

    public void CloseBook() => CloseBook(true, 0f, null);

    /// <summary>Closes the book (animated from <paramref name="startT"/> of the way, or at once); then the callback, then <see cref="onBookOpen"/>.</summary>
    public void CloseBook(bool animated, float startT, Action? onFinishCallback)
    {
        if (animated && GameObject.ActiveInHierarchy)
        {
            SetOpenProgress(0f);
            StartRoutine(CloseRoutine(startT, onFinishCallback));
            return;
        }
        SetOpenProgress(1f);
        Finish(onFinishCallback);
    }

    private IEnumerator OpenRoutine(Action? onFinishCallback)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= openDuration) break;
            SetOpenProgress(Curve(openCurve, 1f - timer / openDuration));
            yield return null;
        }
        SetOpenProgress(Curve(openCurve, 0f));
        Finish(onFinishCallback);
    }

    private IEnumerator CloseRoutine(float startT, Action? onFinishCallback)
    {
        float timer = startT * closeDuration;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= closeDuration) break;
            SetOpenProgress(Curve(closeCurve, timer / closeDuration));
            yield return null;
        }
        SetOpenProgress(Curve(closeCurve, 1f));
        Finish(onFinishCallback);
    }

    private static float Curve(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? t;

    private void SetOpenProgress(float value)
    {
        if (EngineObject.Alive(animator)) animator.SetFloat(OpenProgress, value);
    }

    private void Finish(Action? onFinishCallback)
    {
        onFinishCallback?.Invoke();
        onBookOpen.Invoke();
    }

    /// <summary>Prepares the current page's turn; without a page the callback runs at once.</summary>
    public void TurnPage(Action? onFinishCallback)
    {
        if (EngineObject.Alive(currentPage)) currentPage.TurnPage(() => onFinishCallback?.Invoke());
        else onFinishCallback?.Invoke();
    }

    public void AutoTurnPage()
    {
        if (EngineObject.Alive(currentPage)) currentPage.AutoTurnPage();
    }

    /// <summary>The player leaves a finished book: the next one is due.</summary>
    public void FinishBook()
    {
        var statistics = StatisticsManager.Instance!;
        statistics.CurrentBookNumber.Value = statistics.CurrentBookNumber.Value + 1;
    }

    public void PlayRageAnimation() => PlayToEnd(rageAnimation);

    public void PlaySpawnObjectAnimation() => PlayToEnd(coverLevelSpawnObjectAnimation);

    public void PlayRageEffect()
    {
        if (EngineObject.Alive(rageSystem)) rageSystem.Play();
    }

    public void StopRageEffect()
    {
        if (EngineObject.Alive(rageSystem)) rageSystem.Stop();
    }

    public void PlayFailAnimations() => PlayAll(failAnimations);

    public void PlayPenCollideObstacleAnimations() => PlayAll(penCollideObstacleAnimations);

    private static void PlayAll(List<MBTweenAnimation?> animations)
    {
        foreach (var animation in animations) PlayToEnd(animation);
    }

    private static void PlayToEnd(MBTweenAnimation? animation)
    {
        if (EngineObject.Alive(animation)) animation.SetEndState(0f);
    }
}
