/*
 * Times frames of a crowded interface twice on the same scene: first untouched, then with one
 * label given a new text before each frame, so the difference between the two is the price of a
 * single change. Build makes the scene and returns the label to change. Run also listens to the
 * log while measuring and prints the first message, because logging would add its own time and
 * bytes to the figures.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>
/// A full screen of interface: 80 wrapped labels (20 of them best fit), 400 images and a page scroll view,
/// timed per frame steady and while one counter label changes every frame.
/// </summary>
public static class InterfaceBench
{
    public static void Run()
    {
        Log.WriteToStandardError = false;
        using var engine = new Engine();
        var host = new HeadlessHost(engine);
        var counter = Build();
        host.Run(3);
        string? firstLogged = null;
        // Kept in a variable so that the same delegate can be removed afterwards. Only the first
        // message is held; later ones leave it as it is.
        Action<LogLevel, string> watch = (_, m) => firstLogged ??= m;
        Log.MessageLogged += watch;
        var steady = Measure.Run("interface frame, steady (80 labels, 400 images, scroll view)", host.Step, warmup: 300, runs: 1000);
        var n = 0;
        var changing = Measure.Run("interface frame, one counter label changing", () =>
        {
            // Warm-up and timed runs together make more than 1,000 calls, so the index wraps
            // around. Neighbouring entries differ ("Score 0", "Score 37", "Score 74"), also at the
            // wrap, so each call really changes the text.
            counter.Text = Numbers[n++ % Numbers.Length];
            host.Step();
        }, warmup: 300, runs: 1000);
        // The steady goal is 0, but the test is under 1 byte, because the average over 1,000 runs
        // can hold a small fraction from a rare allocation.
        Console.WriteLine($"interface: steady {steady.BytesPerRun:0} bytes/frame (goal 0) {(steady.BytesPerRun < 1 ? "ok" : "MISSED")}, "
            + $"changing label {changing.BytesPerRun:0} bytes/frame (goal under 1024) {(changing.BytesPerRun < 1024 ? "ok" : "MISSED")}");
        Log.MessageLogged -= watch;
        if (firstLogged is not null) Console.WriteLine($"interface: logged during the run: {firstLogged.Split('\n')[0]}");
        Log.WriteToStandardError = true;
    }

    // Made before timing, so the strings themselves are not counted.
    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => "Score " + (i * 37)).ToArray();

    private static TextLabel Build()
    {
        var canvas = UI.CreateCanvas("Bench canvas");
        var root = canvas.Transform;
        for (var i = 0; i < 400; i++)
        {
            // A grid of 20 columns and 20 rows: image 21 is in column 1, row 1, at x = 50 - 500 =
            // -450 and y = 90 - 900 = -810.
            var x = (i % 20) * 50f - 500f;
            var y = (i / 20) * 90f - 900f;
            UI.CreateImage(root, "image" + i, new Color(i % 7 / 7f, 0.5f, 0.8f, 1f), new Vector2(44, 80), new Vector2(x, y));
        }
        TextLabel? counter = null;
        for (var i = 0; i < 80; i++)
        {
            var holder = UI.CreateChild(root, "label" + i, new Vector2(240, 90), new Vector2((i % 4) * 250f - 375f, (i / 4) * 95f - 900f));
            var label = holder.GameObject.AddComponent<TextLabel>();
            label.Text = "A label with several words that wraps over a few lines " + i;
            label.FontSize = 28;
            label.WrapText = true;
            label.Alignment = TextAnchor.MiddleCenter;
            if (i % 4 == 0) { label.BestFit = true; label.MinFontSize = 10; label.MaxFontSize = 60; }
            counter ??= label;
        }
        // The counter is label 0, which the loop gave best fit because 0 % 4 is 0. It is turned
        // off here so that the changing text is laid out at the fixed size of 28, leaving 19
        // labels with best fit.
        counter!.BestFit = false;
        // Two more canvases at the same sorting order and a nested one sorted on its own: the draw order
        // compares them through the hierarchy every frame.
        for (var c = 0; c < 2; c++)
        {
            var popup = UI.CreateCanvas("Popup " + c);
            UI.CreateImage(popup.Transform, "shade", new Color(0, 0, 0, 0.2f), stretch: true);
        }
        var nested = UI.CreateChild(root, "Nested", new Vector2(300, 300));
        nested.GameObject.AddComponent<Canvas>().OverrideSorting = true;
        UI.CreateImage(nested.Transform, "badge", Color.White, new Vector2(50, 50));
        var view = UI.CreateImage(root, "Pages", Color.Clear, new Vector2(800, 600), new Vector2(0, 600));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<PageScrollView>();
        for (var i = 0; i < 5; i++)
        {
            var page = UI.CreateImage(root, "page" + i, Color.White, new Vector2(10, 10));
            UI.CreateLabel(page.Transform, "title", "Page " + i, 40);
            scroll.AddPage(page.RectTransform);
        }
        return counter;
    }
}
