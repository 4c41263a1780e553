/*
 * Builds a row of UIStage dots and passes state changes on to them by zero-based index.
 * SetStagesCount, called directly or through CreateStages, fills the stages list that the other
 * stage methods work on. A count of one returns early and leaves the lists from an earlier build
 * as they were.
 */
using System.Globalization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The stage dots of the current page, joined by lines; a page of one stage shows the plain level bar
/// instead. The dot and line templates are registered templates, never children of the dots' parent, so a
/// rebuild cannot destroy them.
/// </summary>
public class UIStageProgress : Behaviour
{
    public TextLabel? levelText;
    public UIStage? stageTemplate;
    public GameObject? lineTemplate;
    public Transform? parentTransform;
    public GameObject? levelProgress;
    public List<UIStage> stages = new();
    public List<GameObject> lines = new();
    public int stagesCount = 5;

    public IReadOnlyList<UIStage> Stages => stages;

    public void SetStagesCount(int count)
    {
        if (count == 1)
        {
            GameObject.SetActive(false);
            if (Alive(levelProgress)) levelProgress.SetActive(true);
            return;
        }
        GameObject.SetActive(true);
        if (Alive(levelProgress)) levelProgress.SetActive(false);
        // Runs from the last child down, so the remaining indexes hold even if a destroyed child
        // leaves its parent at once.
        if (Alive(parentTransform))
            for (var i = parentTransform.ChildCount - 1; i >= 0; i--) Destroy(parentTransform.GetChild(i).GameObject);
        stages.Clear();
        lines.Clear();
        if (!Alive(parentTransform)) return;

        // The templates are switched on while they are copied, so the copies come out active, and
        // off again afterwards.
        if (Alive(stageTemplate)) stageTemplate.GameObject.SetActive(true);
        if (Alive(lineTemplate)) lineTemplate.SetActive(true);
        for (var i = 0; i < count; i++)
        {
            // A line precedes each dot but the first: a count of 3 gives dot, line, dot, line,
            // dot.
            if (i > 0 && Alive(lineTemplate)) lines.Add(Instantiate(lineTemplate, parentTransform, worldPositionStays: true));
            if (Alive(stageTemplate)) stages.Add(Instantiate(stageTemplate, parentTransform, worldPositionStays: true));
        }
        if (Alive(stageTemplate)) stageTemplate.GameObject.SetActive(false);
        if (Alive(lineTemplate)) lineTemplate.SetActive(false);

        for (var i = 0; i < stages.Count; i++)
        {
            stages[i].SetCurrentStage(i + 1);
            stages[i].SetState(UIStage.StageState.Future, immediately: true, null);
        }
    }

    public void CreateStages() => SetStagesCount(stagesCount);

    public void SetCurrentLevel(int levelNumber)
    {
        if (!Alive(levelText)) return;
        var localized = levelText.GameObject.GetComponent<UILocalizedText>();
        // The number goes through the localized text component; a label without one keeps its
        // text.
        localized?.SetLocalizedString(levelNumber.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// With five dots, index 2 completes dots 0 and 1, sets dot 3 to Future, and gives dot 2 the
    /// state and onFinish; dot 4 is left alone. Index 5 completes all five, and onFinish isn't
    /// called because no dot takes it.
    /// </summary>
    public void SetStage(int stageIndex, UIStage.StageState state, Action? onFinish)
    {
        if (stageIndex - 1 >= 0 && stageIndex - 1 < stages.Count)
            for (var i = 0; i < stageIndex; i++) stages[i].SetState(UIStage.StageState.Completed, false, null);
        if (stageIndex + 1 >= 0 && stageIndex + 1 < stages.Count) stages[stageIndex + 1].SetState(UIStage.StageState.Future, false, null);
        if (stageIndex >= 0 && stageIndex < stages.Count) stages[stageIndex].SetState(state, false, onFinish);
    }

    public void SetStageState(int stageIndex, UIStage.StageState state)
    {
        if (stageIndex >= 0 && stageIndex < stages.Count) stages[stageIndex].SetState(state, false, null);
    }

    public void ClearStages()
    {
        foreach (var stage in stages) stage.SetState(UIStage.StageState.Future, true, null);
    }
}
