using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// One page of the shop screen: a grid of up to nine cells, one per item of a shop group, whose selection
/// follows the stored current pen. The page also runs the roulette over its closed items.
/// </summary>
public sealed class ShopScreenPage : Behaviour
{
    public const int MaxCells = 9;

    public RectTransform? grid;
    public ShopScreenCell? cellTemplate;

    [NonSerialized] private ShopItemsGroup? cachedShopItemsGroup;
    [NonSerialized] private readonly List<ShopScreenCell> cells = new();
    [NonSerialized] private readonly Action<ShopScreenCell> ignoreCell = _ => { };
    [NonSerialized] private Routine? rouletteRoutine;

    public ShopItemsGroup? CachedShopItemsGroup => cachedShopItemsGroup;
    public IReadOnlyList<ShopScreenCell> Cells => cells;
    /// <summary>The roulette is running on this page.</summary>
    public bool IsRouletteRunning => rouletteRoutine is { IsDone: false };

    protected override void Awake()
    {
        StatisticsManager.Instance?.CurrentPenName.Subscribe(OnPenNameChanged).AddTo(this);
    }

    /// <summary>A cell per item the catalogue knows, in group order; the stored choice is selected.</summary>
    public void Initialize(ShopItemsGroup group)
    {
        cachedShopItemsGroup = group;
        string pen = StatisticsManager.Instance?.CurrentPenName.Value ?? "";
        string box = StatisticsManager.Instance?.CurrentBoxName.Value ?? "";
        ShopManager shop = ShopManager.Instance;
        foreach (string key in group.groupSkins)
        {
            if (!shop.TryGetShopItemDesc(key, out ShopItemDescription? item) || !Alive(cellTemplate)) continue;
            ShopScreenCell cell = Instantiate(cellTemplate, Alive(grid) ? grid.Transform : Transform);
            cell.GameObject.SetActive(true);
            cell.Initialize(item);
            if (key == pen || key == box) cell.Select(true);
            else cell.Unselect(true);
            cell.OnSelectedEvent.AddListener(ignoreCell);
            cell.OnUnselectedEvent.AddListener(ignoreCell);
            cells.Add(cell);
        }
    }

    public bool HasClosed() => cells.Exists(c => !c.IsOpen);

    public int ClosedCount() => cells.Count(c => !c.IsOpen);

    public void SetActive()
    {
        foreach (ShopScreenCell cell in cells) cell.UnlockButtons();
    }

    public void SetInactive()
    {
        foreach (ShopScreenCell cell in cells) cell.LockButtons();
    }

    public void Release()
    {
        foreach (ShopScreenCell cell in cells)
        {
            if (!Alive(cell)) continue;
            cell.OnSelectedEvent.RemoveAllListeners();
            cell.OnUnselectedEvent.RemoveAllListeners();
        }
    }

    private void OnPenNameChanged(string name)
    {
        // A box cell's key never equals a pen's name: choosing a pen unselects every box cell too.
        foreach (ShopScreenCell cell in cells)
            if (Alive(cell) && cell.ItemKey != name) cell.Unselect(true);
    }

    // ---- the roulette ----

    /// <summary>
    /// Opens one of the page's closed items: directly when only one is closed, otherwise after the highlight
    /// has hopped over them. The cells take taps again, and <paramref name="onRouletteFinish"/> runs, at the end.
    /// </summary>
    public void PlayRouletteAnimation(Action? onRouletteFinish)
    {
        foreach (ShopScreenCell cell in cells)
        {
            cell.LockButtons();
            cell.Unselect(true);
        }
        List<ShopScreenCell> closed = cells.FindAll(c => !c.IsOpen);
        Action finish = () =>
        {
            SetActive();
            onRouletteFinish?.Invoke();
        };
        if (closed.Count == 0)
        {
            finish();
            return;
        }
        if (closed.Count == 1)
        {
            ShopScreenCell only = closed[0];
            only.Unselect(true);
            only.PlayOpenSkin();
            only.CurrentShopItemDescription?.OpenItem();
            only.SetOpenState();
            only.SelectButtonClick(true);
            finish();
            return;
        }
        ShopManager.RouletteDesc desc = ShopManager.Instance.CurrentRouletteDesc;
        int steps = closed.Count == 2 ? desc.twoObjectsSelectedCount : desc.selectedCount;
        List<ShopScreenCell> sequence = CreateRouletteSelectionList(closed, steps);
        rouletteRoutine = StartRoutine(RouletteRoutine(sequence, desc, finish));
    }

    /// <summary>
    /// The highlight's path over the closed cells: no cell twice in a row, and every closed cell once before
    /// any again. Its last entry is the item won.
    /// </summary>
    public static List<ShopScreenCell> CreateRouletteSelectionList(IReadOnlyList<ShopScreenCell> closed, int steps)
    {
        var sequence = new List<ShopScreenCell>(Math.Max(0, steps));
        if (closed.Count == 0) return sequence;
        var pool = new List<ShopScreenCell>(closed);
        ShopScreenCell? last = null;
        var candidates = new List<ShopScreenCell>(closed.Count);
        for (int i = 0; i < steps; i++)
        {
            if (pool.Count == 0) pool.AddRange(closed);
            candidates.Clear();
            foreach (ShopScreenCell c in pool)
                if (!ReferenceEquals(c, last)) candidates.Add(c);
            // With a single closed cell there is nothing else to hop to.
            if (candidates.Count == 0) candidates.AddRange(pool);
            ShopScreenCell pick = candidates.RandomObject()!;
            pool.Remove(pick);
            last = pick;
            sequence.Add(pick);
        }
        return sequence;
    }

    /// <summary>Seconds to wait after step <paramref name="index"/> of <paramref name="count"/> (the last step has none).</summary>
    public static float StepDelay(ShopManager.RouletteDesc desc, int index, int count)
    {
        if (count <= 1 || index >= count - 1) return 0f;
        float first = desc.delays is { Length: > 0 } d ? d[0] : 0f;
        float second = desc.delays is { Length: > 1 } e ? e[1] : first;
        float t = desc.selectedCurve?.Evaluate(index / (float)(count - 1)) ?? index / (float)(count - 1);
        return Mathx.LerpUnclamped(first, second, t);
    }

    private IEnumerator RouletteRoutine(List<ShopScreenCell> sequence, ShopManager.RouletteDesc desc, Action onFinish)
    {
        int n = sequence.Count;
        for (int i = 0; i < n; i++)
        {
            ShopScreenCell current = sequence[i];
            current.SelectRoulette();
            foreach (ShopScreenCell other in sequence)
                if (!ReferenceEquals(other, current)) other.UnselectRoulette();
            AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ShopScreenRoulette, 1f);
            if (i < n - 1)
            {
                float wait = StepDelay(desc, i, n);
                if (wait > 0f) yield return new WaitForSeconds(wait);
                else yield return null;
                continue;
            }
            current.UnselectRoulette();
            current.Unselect(true);
            current.PlayOpenSkin();
            current.CurrentShopItemDescription?.OpenItem();
            if (current.CurrentShopItemDescription is BoxDescription) UIShopBoxPreview.playOpenBoxEffect = true;
            else UIShopPreview.playOpenPenEffect = true;
            current.SetOpenState();
            current.SelectButtonClick(true);
        }
        rouletteRoutine = null;
        onFinish();
    }
}
