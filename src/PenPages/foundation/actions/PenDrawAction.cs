using PenPages;
using PenPages.Platform;

namespace Actions;

/// <summary>At start, sets the pen on the spline at its start and presses it down; the pen then draws on its own.</summary>
public class PenDrawAction : Action
{
    public Pen? currentPen;
    public Spline? spline;

    public override void StartAction()
    {
        base.StartAction();
        if (!Alive(currentPen) || !Alive(spline)) return;
        currentPen.Clear(false);
        currentPen.SetNewSpline(spline);
        currentPen.SetStartPosition();
        currentPen.PointerDown();
    }

    public override ActionResult UpdateActionInternal(float deltaTime) => ActionResult.Success;
}
