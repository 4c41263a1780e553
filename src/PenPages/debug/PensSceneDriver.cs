/*
 * Relays the controller's pointer state to the pens after the first, then reports once all of them
 * stand at Finish together. The order of the list matters, because the first pen is the one the
 * controller drives itself.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>The pens scene's glue: press and release reach every pen, and the three finishes are reported once.</summary>
public sealed class PensSceneDriver : Behaviour
{
    public PlayerController? controller;
    public List<Pen> pens = new();
    public List<Rigidbody> pieces = new();
    [NonSerialized] private bool down;
    [NonSerialized] private bool reported;

    protected override void Update()
    {
        bool pressed = controller?.CurrentPlayerController?.IsPointerDown ?? false;
        // Only a change is passed on, so a held press gives each pen one PointerDown, not one per
        // frame.
        if (pressed != down)
        {
            down = pressed;
            for (int i = 1; i < pens.Count; i++)
            {
                if (!Alive(pens[i])) continue;
                if (pressed) pens[i].PointerDown();
                else pens[i].PointerUp();
            }
        }
        if (reported || pens.Count == 0) return;
        // A destroyed pen also blocks the report, leaving the exit code as the scene set it.
        foreach (Pen pen in pens)
            if (!Alive(pen) || pen.CurrentDrawState.CurrentValue != Pen.DrawState.Finish) return;
        reported = true;
        // Stays 0 when no pen is a HolePen, which makes the exit code 1.
        int captured = 0;
        var parts = new List<string>();
        foreach (Pen pen in pens)
        {
            string name = pen.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            if (pen is HolePen hole)
            {
                captured = hole.Captured.Count;
                parts.Add(FormattableString.Invariant($"{name} Finish captured {captured}"));
            }
            else
            {
                parts.Add(name + " Finish");
            }
        }
        Log.Info("pens: " + string.Join(", ", parts));
        TestScenes.ExitCode = captured > 0 ? 0 : 1;
        // In a window the page stays up for its screenshot; headless the check is done.
        if (Engine.Current.Service<RenderWorld>().Backend is null) Application.Quit();
    }
}
