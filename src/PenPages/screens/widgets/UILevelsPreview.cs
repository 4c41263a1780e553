/*
 * Builds the strip of page cells and moves its current mark. Initialize discards the old cells,
 * walks the plan from the first page of the current page's book and lets CreateCell add a cell for
 * each page in the state GetState picks. MoveToNextLevel then works on those same cells, looking
 * them up by page index, so it has an effect only after Initialize has filled the list.
 */
using PenPages.Platform;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages;

/// <summary>
/// The page strip on the book page: one cell per page of the current book, ending with the cover. The walk
/// stops after one book's worth of pages even when the plan has no cover there.
/// </summary>
public class UILevelsPreview : Behaviour
{
    public UILevelPreviewCell? cellTemplate;
    public UILevelPreviewCell? bonusCellTemplate;
    public UILevelPreviewCell? lastCellTemplate;
    public Transform? cellsTransform;
    public Transform? lastCellTransform;
    public MBTweenAnimation? showAnimation;
    public List<UILevelPreviewCell> cells = new();

    public IReadOnlyList<UILevelPreviewCell> Cells => cells;

    public void Initialize(int current)
    {
        // The old cells go before the plan is checked, so a missing plan or page entry leaves an
        // empty strip.
        foreach (var cell in cells) if (Alive(cell)) Destroy(cell.GameObject);
        cells.Clear();
        var plan = GameManager.InstanceIfExist;
        var entry = plan?.GetLevelInfo(current);
        if (plan is null || entry is null) return;
        var pages = Math.Max(1, GameSettings.Instance.settings.levelSettings.pagesCountPerBook);
        // With a book starting at page 10 and 5 pages per book, k runs from 10 to 14, ending
        // sooner at a missing page or at the cover.
        for (var k = entry.startEnvironmentLevel; k < entry.startEnvironmentLevel + pages; k++)
        {
            var page = plan.GetLevelInfo(k);
            if (page is null) break;
            var state = GetState(current, k);
            switch (page.levelType)
            {
                case LevelType.Bonus:
                    CreateCell(k, false, bonusCellTemplate, cellsTransform, state);
                    break;
                case LevelType.Last:
                    CreateCell(k, false, lastCellTemplate, lastCellTransform, state);
                    return;
                default:
                    CreateCell(k, true, cellTemplate, cellsTransform, state);
                    break;
            }
        }
    }

    public static UILevelPreviewCell.State GetState(int current, int cell) =>
        current == cell ? UILevelPreviewCell.State.Current
        : current < cell ? UILevelPreviewCell.State.Next
        : UILevelPreviewCell.State.Previous;

    public void CreateCell(int pageIndex, bool useRotation, UILevelPreviewCell? template, Transform? parent, UILevelPreviewCell.State state)
    {
        // A page whose template or parent is missing gets no cell, and the walk goes on.
        if (!Alive(template) || !Alive(parent)) return;
        var cell = Instantiate(template, parent);
        cell.GameObject.SetActive(true);
        cell.Initialize(pageIndex, useRotation);
        cell.SetState(state);
        cells.Add(cell);
    }

    public void MoveToNextLevel()
    {
        // The level number must have advanced before this call, as page index is number minus 1.
        // At number 6, c is 4: page 4 turns Previous and page 5 turns Current.
        var c = (StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1) - 2;
        Find(c)?.SetState(UILevelPreviewCell.State.Current, UILevelPreviewCell.State.Previous);
        Find(c + 1)?.SetState(UILevelPreviewCell.State.Next, UILevelPreviewCell.State.Current);
    }

    public void Show(bool immediately) => HudTween.Set(showAnimation, toEnd: true, immediately);

    public void Hide(bool immediately) => HudTween.Set(showAnimation, toEnd: false, immediately);

    private UILevelPreviewCell? Find(int pageIndex)
    {
        // Destroyed cells are skipped, and a page without a cell gives null, which MoveToNextLevel
        // ignores.
        foreach (var cell in cells)
            if (Alive(cell) && cell.CurrentLevelNumber == pageIndex) return cell;
        return null;
    }
}
