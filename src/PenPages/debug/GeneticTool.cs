/*
 * Runs a TestVorence component and judges its outcome. Build creates the labels and the clipped
 * population panel, wires them into the component while its object is inactive, then wakes it and
 * hands it to a GeneticTool. From then on Update only watches: it polls the algorithm's best
 * fitness each frame and settles the exit code once. Whether a render backend exists decides both
 * the starting exit code and whether success closes the program.
 */
using System.Globalization;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Developer tool "genetic": the genetic algorithm evolving its target sentence on screen. Headless it runs
/// until the target is reached, logs "Genetic test: target reached at generation G" and exits 0; past
/// <see cref="MaxFrames"/> frames it exits 3. In a window it stays on the result.
/// </summary>
public sealed class GeneticTool : Behaviour
{
    public const string ToolName = "genetic";
    /// <summary>
    /// The limit is tested with a greater-than, so a run that never succeeds fails on frame 20,001.
    /// </summary>
    public const int MaxFrames = 20_000;

    public TestVorence? test;
    /// <summary>
    /// Set on either outcome, so the result is logged once even when the window stays open
    /// afterwards.
    /// </summary>
    [NonSerialized] private bool done;
    [NonSerialized] private int frames;

    public static void Build(Scene scene)
    {
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Palette.Paper;
        var canvas = UI.CreateCanvas("Genetic Canvas");
        UI.CreateImage(canvas.Transform, "Background", Palette.Paper, stretch: true);

        // Makes one row of text: 980 wide and one and a half times the type size high, so size 72
        // gets a box of 108. The y offset places it on the canvas.
        TextLabel Label(Transform parent, string name, string text, float size, float y, Color color, TextAnchor anchor = TextAnchor.MiddleLeft)
        {
            var label = UI.CreateLabel(parent, name, text, size, anchor, stretch: false);
            label.Color = color;
            var rect = label.RectTransform();
            rect.SizeDelta = new Vector2(980, size * 1.5f);
            rect.AnchoredPosition = new Vector2(0, y);
            return label;
        }

        var go = new GameObject("Genetic Test");
        // Kept inactive until the seed, labels and template are assigned, so the component does
        // not start with those fields unset.
        go.SetActive(false);
        var test = go.AddComponent<TestVorence>();
        test.seed = TestScenes.Seed;
        Label(canvas.Transform, "Title", "Genetic test", 72, 850, Palette.Ink, TextAnchor.MiddleCenter);
        Label(canvas.Transform, "Target caption", "Target", 34, 740, Palette.InkSoft);
        test.targetText = Label(canvas.Transform, "Target", "", 44, 690, Palette.Ink);
        Label(canvas.Transform, "Best caption", "Best", 34, 610, Palette.InkSoft);
        test.bestText = Label(canvas.Transform, "Best", "", 44, 560, Palette.Accent);
        Label(canvas.Transform, "Fitness caption", "Fitness", 34, 480, Palette.InkSoft);
        test.bestFitnessText = Label(canvas.Transform, "Fitness", "", 44, 430, Palette.Ink);
        Label(canvas.Transform, "Generation caption", "Generation", 34, 350, Palette.InkSoft);
        test.numGenerationsText = Label(canvas.Transform, "Generation", "", 44, 300, Palette.Ink);
        Label(canvas.Transform, "Population caption", "Population", 34, 220, Palette.InkSoft);

        var panel = UI.CreateImage(canvas.Transform, "Population", Palette.PaperShade.WithAlpha(0.5f), new Vector2(980, 1040), new Vector2(0, -340));
        // Clips the population text to the panel, since its lines do not wrap and may run past the
        // edge.
        panel.GameObject.AddComponent<RectMask2D>();
        var template = UI.CreateLabel(panel.Transform, "Population lines", "", 24, TextAnchor.UpperLeft, stretch: true);
        template.Color = Palette.InkSoft;
        template.WrapText = false;
        // The empty template is hidden; it serves only as the source handed to the test.
        template.GameObject.SetActive(false);
        test.textTemplate = template;
        test.populationTextParent = panel.Transform;
        go.SetActive(true);

        new GameObject("Genetic Tool").AddComponent<GeneticTool>().test = test;
        // Headless the run must reach the target to pass; a window only shows it.
        TestScenes.ExitCode = Engine.Current.Service<RenderWorld>().Backend is null ? 1 : 0;
    }

    protected override void Update()
    {
        if (done || !Alive(test)) return;
        frames++;
        // Fails to match while the algorithm is still null, and needs a fitness of exactly 1. It
        // is tested before the frame limit, so a target reached on the last frame still counts as
        // success.
        if (test.ga is { BestFitness: 1f } ga)
        {
            done = true;
            // The generation that held the target; the algorithm has already counted the next one.
            Log.Info("Genetic test: target reached at generation " + (ga.Generation - 1).ToString(CultureInfo.InvariantCulture));
            TestScenes.ExitCode = 0;
            if (Engine.Current.Service<RenderWorld>().Backend is null) Application.Quit();
        }
        else if (frames > MaxFrames || (!test.Enabled && test.ga is null))
        {
            // Reached past the frame limit, or at once when the test has been disabled without
            // ever creating an algorithm, which saves waiting out all the frames.
            done = true;
            Log.Error("Genetic test: target not reached in " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
            TestScenes.ExitCode = 3;
            // Unlike success, failure quits in a window too.
            Application.Quit();
        }
    }
}
