/*
 * Lays out one label per sample with its message code attached, then fills them from a coroutine
 * once Pimlex reports itself initialised. Build creates the labels in the order of Samples, and
 * Run walks the same order to pass each its value. The first label's final text decides
 * TestScenes.ExitCode, and the run quits after four seconds on show.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "texts": a few labels of the shipped message table in the system language (try
/// LANG=ru_RU.UTF-8), localised once the kit has its configuration. Exits 1 when the level label shows its code.
/// </summary>
public sealed class TextsScene : Behaviour
{
    private static readonly Color Paper = new(0.97f, 0.94f, 0.86f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.3f);

    /// <summary>
    /// Order matters: labels are matched to these rows by index and Run checks the first one, so
    /// level_label must stay on top.
    /// </summary>
    private static readonly (string Code, string? Value, float Size)[] Samples =
    {
        ("level_label", "1", 90), ("game_hold_to_draw", null, 64), ("result_complete", "1", 64), ("praise", null, 64),
        ("result_swipe_page", null, 48), ("ad_card_reward_in", "5", 48), ("environment_forest", null, 48), ("shop_group_special_pens", null, 48),
    };

    public readonly List<UILocalizedText> labels = new();

    public static void Build(Scene scene)
    {
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Paper;
        var canvas = UI.CreateCanvas("Texts Canvas");
        UI.CreateImage(canvas.Transform, "Background", Paper, stretch: true);
        var scenery = new GameObject("Texts").AddComponent<TextsScene>();
        float y = 620;
        foreach (var (code, _, size) in Samples)
        {
            var label = UI.CreateLabel(canvas.Transform, code, "", size, TextAnchor.MiddleCenter, stretch: false);
            label.Color = Ink;
            label.RectTransform().SizeDelta = new Vector2(1000, size * 2.4f);
            label.RectTransform().AnchoredPosition = new Vector2(0, y);
            // Steps down by a little more than the label's height: the first, at size 90, is 216
            // high and puts the next at 620 - 234 = 386.
            y -= size * 2.6f;
            var text = label.GameObject.AddComponent<UILocalizedText>();
            text.localizationCode = code;
            scenery.labels.Add(text);
        }
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        TestScenes.ExitCode = 1;
        // The table comes with the kit's configuration.
        yield return new WaitUntil(() => Pimlex.isInitialized);
        for (int i = 0; i < labels.Count; i++) labels[i].SetLocalizedString(Samples[i].Value);
        string level = labels[0].CachedText?.Text ?? "";
        Log.Info("Texts: level label reads \"" + level + "\"");
        // An empty text fails as well, which covers a label without a CachedText.
        TestScenes.ExitCode = level == "level_label" || level.Length == 0 ? 1 : 0;
        yield return new WaitForSecondsRealtime(4f);
        Application.Quit();
    }
}
