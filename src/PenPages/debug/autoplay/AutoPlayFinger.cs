using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The scripted player's finger: it writes the engine's next pointer sample, as a mouse or --pointer would,
/// so every press goes through the same hit-testing and widgets a person's does. Taps and swipes take a few
/// frames; while one runs the finger is busy.
/// </summary>
public sealed class AutoPlayFinger
{
    private Vector2 position;
    private bool down;
    private Vector2 swipeFrom;
    private Vector2 swipeTo;
    private int stepsLeft;
    private int stepsTotal;
    private Gesture gesture;

    private enum Gesture { None, Tap, Swipe }

    public bool IsDown => down;
    public Vector2 Position => position;

    /// <summary>True while a tap or a swipe is under way.</summary>
    public bool Busy => gesture != Gesture.None;

    public void Hold(Vector2 at)
    {
        gesture = Gesture.None;
        position = at;
        down = true;
    }

    public void Lift()
    {
        gesture = Gesture.None;
        down = false;
    }

    /// <summary>Presses now and lifts a few frames later, without moving.</summary>
    public void Tap(Vector2 at)
    {
        position = at;
        down = true;
        gesture = Gesture.Tap;
        stepsLeft = stepsTotal = 3;
    }

    /// <summary>Presses at one point, drags to the other over the given frames and lifts.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames)
    {
        swipeFrom = from;
        swipeTo = to;
        position = from;
        down = true;
        gesture = Gesture.Swipe;
        stepsLeft = stepsTotal = Math.Max(2, frames);
    }

    /// <summary>Writes the sample the next frame reads, then moves the gesture on.</summary>
    public void Apply(PenPages.Platform.InputState input)
    {
        input.Next.Position = position;
        input.Next.LeftDown = down;
        if (gesture == Gesture.None) return;
        stepsLeft--;
        if (gesture == Gesture.Swipe)
        {
            float t = 1f - stepsLeft / (float)stepsTotal;
            position = Vector2.Lerp(swipeFrom, swipeTo, Math.Clamp(t, 0f, 1f));
        }
        if (stepsLeft > 0) return;
        // The last sample of a gesture is the lift, at the end point.
        down = false;
        if (stepsLeft < 0) gesture = Gesture.None;
    }
}
