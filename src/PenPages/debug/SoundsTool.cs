/*
 * Steps through the sounds and then the haptics in a single coroutine, so each has its own turn
 * and its name on screen. Build creates the camera, canvas and three labels, hands the labels to
 * the component and adds the shipped sounds to the scene. Start then launches Run, which plays
 * everything and quits the application itself. The result goes out through TestScenes.ExitCode,
 * which depends on the sounds alone: haptics do not change it.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Developer tool "sounds": plays every sound place in order, 0.6 s apart, with its name on screen (the pen's
/// scratch loops on its own source for its turn), then triggers every haptic entry of the game settings.
/// Exits 1 when a place has no sound.
/// </summary>
public sealed class SoundsTool : Behaviour
{
    public const float SoundSpacing = 0.6f;
    public const float HapticSpacing = 0.25f;

    private static readonly Color Paper = new(0.97f, 0.94f, 0.86f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.3f);
    private static readonly Color Accent = new(0.93f, 0.36f, 0.3f);

    public TextLabel? title;
    public TextLabel? counter;
    public TextLabel? placeName;

    public static void Build(Scene scene)
    {
        new GameObject("Camera").AddComponent<Camera>().BackgroundColor = Paper;
        var canvas = UI.CreateCanvas("Sounds Canvas");
        UI.CreateImage(canvas.Transform, "Background", Paper, stretch: true);

        TextLabel Label(string name, string text, float size, float y, Color color)
        {
            var label = UI.CreateLabel(canvas.Transform, name, text, size, TextAnchor.MiddleCenter, stretch: false);
            label.Color = color;
            label.RectTransform().SizeDelta = new Vector2(1000, size * 1.6f);
            label.RectTransform().AnchoredPosition = new Vector2(0, y);
            return label;
        }

        var tool = new GameObject("Sounds Tool").AddComponent<SoundsTool>();
        tool.title = Label("Title", "Sounds", 90, 420, Ink);
        tool.counter = Label("Counter", "", 60, 120, Accent);
        tool.placeName = Label("Place", "", 72, -20, Ink);
        ShippedSounds.AddToScene(Engine.Current);
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // Begins as success and is only set to 1 below, so one missing sound fails the run while
        // the remaining places still get their turn.
        TestScenes.ExitCode = 0;
        AudioManager? manager = AudioManager.InstanceIfExist;
        var places = Enum.GetValues<AudioPlace>().Where(p => p != AudioPlace.None).ToArray();
        for (int i = 0; i < places.Length; i++)
        {
            AudioPlace place = places[i];
            Show("Sound " + (i + 1) + " / " + places.Length, place.ToString());
            // Cleared each turn so the Stop after the wait acts on this place's entry. Without a
            // manager it stays null and every place counts as missing.
            AudioObject? entry = null;
            if (manager is null || !manager.TryGet(place, out entry))
            {
                Log.Warning("Sounds tool: no sound for " + place);
                TestScenes.ExitCode = 1;
            }
            else if (place == AudioPlace.OnPenMoveOffset)
            {
                entry.PlayScheduled(Engine.Current.Service<AudioService>().DspTime);
            }
            else
            {
                manager.PlayAudio(place, 1f);
            }
            yield return new WaitForSecondsRealtime(SoundSpacing);
            // Cuts the sound off when its turn ends; a looping one would otherwise run on under
            // the next.
            entry?.Stop();
        }

        var taptics = GameSettings.Instance.tapticsSettings?.taptics ?? new List<TapticObject>();
        for (int i = 0; i < taptics.Count; i++)
        {
            // An empty slot is skipped without a wait but still counts in the total: with the
            // second of three empty, the screen goes from 1 / 3 to 3 / 3.
            if (taptics[i] is not { } t) continue;
            Show("Haptic " + (i + 1) + " / " + taptics.Count, t.type + " (" + t.place + ")");
            t.Trigger();
            yield return new WaitForSecondsRealtime(HapticSpacing);
        }
        Show("Done", "");
        yield return new WaitForSecondsRealtime(0.5f);
        Application.Quit();
    }

    private void Show(string count, string name)
    {
        if (Alive(counter)) counter.Text = count;
        if (Alive(placeName)) placeName.Text = name;
    }
}
