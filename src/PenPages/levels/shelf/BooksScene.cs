using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The bookshelf stage the books screen shows: a row of slots where the book just finished slides in beside the
/// books finished before it in the same row, each closed with its cover painting and number, ornaments beside
/// them and a gift that opens when the last slot is taken. It stands far from the game world and renders through
/// its own camera into a picture.
/// </summary>
public sealed partial class BooksScene : Behaviour
{
    public const string LayerName = "UIScene";

    public List<GameObject?> bookSceneDecors = new();
    public Camera? camera;
    public List<BookInfo> bookInfos = new();
    public Transform? giftTransform;
    public MBTweenAnimation? giftOpenAnimation;
    public MBTweenAnimation? giftIdleAnimation;
    public float collectGiftDelay = 2f;
    public float showCurrentBookDelay = 1f;
    public int randomSeed;

    [NonSerialized] public RenderTexture? currentRenderTexture;
    [NonSerialized] private readonly List<ShelvedBook> shelved = new();
    [NonSerialized] private readonly List<Decors> layout = new();
    [NonSerialized] private Action<OpenResult>? onFinish;
    [NonSerialized] private bool answered;
    /// <summary>Keeps the answer back (tests of a caller's patience).</summary>
    internal bool withholdAnswer;

    /// <summary>The books placed on the shelf, oldest first and the finished one last.</summary>
    public IReadOnlyList<ShelvedBook> Shelved => shelved;

    /// <summary>The ornaments drawn for each slot, in slot order.</summary>
    public IReadOnlyList<Decors> Layout => layout;

    /// <summary>The slot of the finished book, or -1 before <see cref="Initialize"/> placed it.</summary>
    public int CurrentSlot { get; private set; } = -1;

    /// <summary>True once the shelf has called back.</summary>
    public bool HasAnswered => answered;

    /// <summary>Seconds from <see cref="Initialize"/> after which the shelf has answered, whatever it found.</summary>
    public float LongestAnswerTime => Math.Max(0f, collectGiftDelay) + Math.Max(0f, giftOpenAnimation?.TotalDuration ?? 0f);

    protected override void Awake()
    {
        if (Alive(camera)) camera.CullingMask = 1 << ShelfLayer();
        SetLayer(GameObject, ShelfLayer());
    }

    protected override void OnDestroy()
    {
        if (Alive(camera) && ReferenceEquals(camera.TargetTexture, currentRenderTexture)) camera.TargetTexture = null;
        currentRenderTexture?.Release();
        currentRenderTexture = null;
    }

    /// <summary>
    /// A picture of twice the rectangle's whole size (at least 2 × 2) as the camera's target. The platform's
    /// pictures have no multisampling: the doubled size supersamples instead.
    /// </summary>
    public RenderTexture CreateRenderTexture(Rect rect)
    {
        var (width, height) = PictureSize(rect.Width, rect.Height);
        if (Alive(camera) && ReferenceEquals(camera.TargetTexture, currentRenderTexture)) camera.TargetTexture = null;
        currentRenderTexture?.Release();
        var picture = new RenderTexture(width, height, 24) { Name = "BooksScene" };
        picture.Create();
        if (Alive(camera)) camera.TargetTexture = picture;
        currentRenderTexture = picture;
        return picture;
    }

    // Before layout a rectangle can be empty; a picture of no pixels would be no picture at all.
    public static (int Width, int Height) PictureSize(float width, float height) =>
        (2 * Math.Max(1, (int)width), 2 * Math.Max(1, (int)height));

    /// <summary>Builds the shelf for the book just finished and reports None, or Gift once the gift has opened.</summary>
    public void Initialize(Action<OpenResult>? onFinishCallback)
    {
        onFinish = onFinishCallback;
        answered = false;
        var stats = StatisticsManager.Instance;
        var game = GameManager.Instance;
        var catalogue = LevelManager.Instance;
        int v = stats?.CurrentLevelNumber.Value ?? 0;
        int b = stats?.CurrentBookNumber.Value ?? 0;
        GameManager.LevelInfo? info = game?.GetLevelInfo(v - 2);
        if (info is null)
        {
            Stop("no planned cover page " + (v - 2));
            return;
        }
        if (!catalogue.TryGetEnvironmentDesc(info.environmentName, out EnvironmentDesc? desc) || desc is null)
        {
            Stop("no environment description " + info.environmentName);
            return;
        }
        if (!catalogue.TryGetBookTemplate(desc.bookName, out Book? bookTemplate) || bookTemplate is null)
        {
            Stop("no book template " + desc.bookName);
            return;
        }
        var group = ShopManager.Instance.FindGroup(GiftManager.Instance.bonusScreenShopGroupKey);
        if (group is null)
        {
            Stop("no shop group " + GiftManager.Instance.bonusScreenShopGroupKey);
            return;
        }
        int n = bookInfos.Count;
        if (n == 0)
        {
            Stop("no book slots");
            return;
        }
        ShopManager.Instance.TryGetShopItemsDesc(group.groupKey, out List<ShopItemDescription> items);
        int closed = items.Count(i => !i.IsOpen);
        DrawLayout(closed + randomSeed);
        if (Alive(giftIdleAnimation)) giftIdleAnimation.SetEndState(0f);

        int index = catalogue.EnvironmentDescs.IndexOf(desc);
        int s = index % n;
        CurrentSlot = s;
        BookInfo slot = bookInfos[s];
        PlaceDecors(s);
        Book current = PlaceBook(bookTemplate, slot.bookTransform, s, v - 2, b, current: true);
        current.Transform.ResetTransform();
        if (Alive(slot.showAnimation))
        {
            slot.showAnimation.SetBeginStateImmediately();
            slot.showAnimation.SetEndState(Math.Max(0f, showCurrentBookDelay));
        }

        int e = (s - 1) % n;
        if (0 <= e && e < s) PlaceEarlierBooks(info, e, v, b);

        if (e + 2 == n) After(collectGiftDelay, OpenGift);
        else Answer(OpenResult.None);
    }

    // The books before the finished one in this row, oldest in slot 0.
    private void PlaceEarlierBooks(GameManager.LevelInfo info, int e, int v, int b)
    {
        var catalogue = LevelManager.Instance;
        var templates = new List<Book>();
        string key = info.environmentName;
        for (int step = 0; step <= e; step++)
        {
            if (!catalogue.TryGetPrevEnvironmentDesc(key, info.startEnvironmentLevel, out EnvironmentDesc? prev) || prev is null) break;
            if (catalogue.TryGetBookTemplate(prev.bookName, out Book? template) && template is not null) templates.Add(template);
            key = prev.environmentKey;
        }
        templates.Reverse();
        int m = templates.Count;
        int pagesPerBook = GameSettings.Instance.settings.levelSettings.pagesCountPerBook;
        for (int j = 0; j < m; j++)
        {
            if (j >= bookInfos.Count) break;
            BookInfo slot = bookInfos[j];
            PlaceDecors(j);
            Book book = PlaceBook(templates[j], slot.bookFinishTransform, j, v - 2 - pagesPerBook * (m - j), j + b - m, current: false);
            book.Transform.ResetTransform();
            FinishAtOnce(slot.showAnimation);
        }
    }

    private void DrawLayout(int seed)
    {
        GameRandom.InitState(seed);
        var pool = new List<GameObject?>(bookSceneDecors);
        layout.Clear();
        for (int i = 0; i < bookInfos.Count; i++)
        {
            var decors = new Decors { right = Draw(pool), left = Draw(pool) };
            layout.Add(decors);
        }
    }

    private static GameObject? Draw(List<GameObject?> pool)
    {
        if (GameRandom.Value < 0.5f || pool.Count == 0) return null;
        int at = GameRandom.Range(0, pool.Count);
        GameObject? picked = pool[at];
        pool.RemoveAt(at);
        return picked;
    }

    private void PlaceDecors(int slotIndex)
    {
        if (slotIndex >= layout.Count) return;
        BookInfo slot = bookInfos[slotIndex];
        Decors decors = layout[slotIndex];
        PlaceDecor(decors.right, slot.decorTransformRight);
        PlaceDecor(decors.left, slot.decorTransformLeft);
    }

    private void PlaceDecor(GameObject? template, Transform? place)
    {
        if (!Alive(template)) return;
        GameObject copy = Instantiate(template, place ?? Transform);
        copy.Transform.ResetTransform();
        copy.SetActive(true);
        SetLayer(copy, ShelfLayer());
    }

    private Book PlaceBook(Book template, Transform? place, int slotIndex, int page, int label, bool current)
    {
        Book book = Instantiate(template, place ?? Transform);
        book.CloseBook(false, 0f, null);
        if (Alive(book.IngameGiftProgress)) book.IngameGiftProgress.Hide(true);
        bool dressed = Dress(book, page, label);
        if (bookInfos[slotIndex].label is { } plate && Alive(plate)) plate.Text = label.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shelved.Add(new ShelvedBook(slotIndex, book, page, label, current, dressed));
        return book;
    }

    /// <summary>Puts page p's cover painting on the book and its number k on the cover; false when page p has no plan entry.</summary>
    private bool Dress(Book book, int page, int label)
    {
        bool painted = false;
        GameManager.LevelInfo? info = GameManager.Instance?.GetLevelInfo(page);
        if (info is not null && info.levelsDescs.Count > 0)
        {
            Level? template = LevelManager.Instance.GetLevelTemplate(info.levelsDescs[0].levelName);
            if (template is not null)
            {
                Level level = Instantiate(template, book.CoverLevelTransform ?? book.Transform);
                level.Transform.ResetTransform();
                ActivateActivations(level);
                painted = true;
            }
        }
        // An earlier book whose page is gone from the plan (fewer pages per book now) still stands, without a painting.
        SetLayer(book.GameObject, ShelfLayer());
        if (book.GetComponentInChildren<BookCover>() is { } cover)
        {
            cover.SetText(label.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (BookCover.IsDecoratedForLevel(page)) cover.UpgradeCover(true, null);
        }
        return painted;
    }

    /// <summary>Switches on at once every activation object inside the level.</summary>
    public static void ActivateActivations(Level level)
    {
        foreach (ActivationObject activation in level.GetComponentsInChildren<ActivationObject>(includeInactive: true))
            activation.Activate(true, null);
    }

    /// <summary>Moves every active mesh renderer's object under the object to the layer.</summary>
    public static void SetLayer(GameObject obj, int layer)
    {
        foreach (MeshRenderer renderer in obj.GetComponentsInChildren<MeshRenderer>())
            renderer.GameObject.Layer = layer;
        foreach (TextLabel3D label in obj.GetComponentsInChildren<TextLabel3D>())
            label.GameObject.Layer = layer;
    }

    // A slot tween of an earlier book: made to end at once, its arrival telling nobody.
    private static void FinishAtOnce(MBTweenAnimation? animation)
    {
        if (!Alive(animation)) return;
        animation.DurationScale = 0.001f;
        for (int i = 0; i < animation.tweens.Count; i++)
        {
            MBTweenAnimation.TweenEntry entry = animation.tweens[i];
            entry.delay = 0f;
            animation.tweens[i] = entry;
        }
        foreach (MBTweenBase tween in animation.GetComponentsInChildren<MBTweenBase>(includeInactive: true))
            tween.OnEndStateSet = new EventList();
        animation.SetEndState(0f);
    }

    private void OpenGift()
    {
        if (Alive(giftIdleAnimation)) giftIdleAnimation.SetEndStateImmediately();
        if (!Alive(giftOpenAnimation))
        {
            Answer(OpenResult.Gift);
            return;
        }
        var open = giftOpenAnimation;
        Action? arrived = null;
        arrived = () =>
        {
            open.OnEndStateSet.RemoveAllListeners();
            Answer(OpenResult.Gift);
        };
        open.OnEndStateSet.AddListener(arrived);
        open.SetEndState(0f);
    }

    // A shelf that cannot be built still answers, so the books screen can go on.
    private void Stop(string why)
    {
        Log.Warning("BooksScene: " + why + "; nothing to show");
        Answer(OpenResult.None);
    }

    private void Answer(OpenResult result)
    {
        if (answered || withholdAnswer) return;
        answered = true;
        onFinish?.Invoke(result);
    }

    private void After(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds))).Subscribe(_ => { if (IsAlive) action(); }).AddTo(this);

    private static int ShelfLayer()
    {
        int layer = LayerNames.NameToLayer(LayerName);
        return layer < 0 ? 0 : layer;
    }
}
