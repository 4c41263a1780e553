/*
 * Stands in for the player's finger by turning a pen's draw states into player and input states.
 * SetPen links pen and controller and subscribes OnDrawState, which starts or pauses the pen's
 * movement and ends in Finish or Fail. Initialize sets Wait, and StartDraw presses the pointer
 * once for the whole run.
 */
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// A tap-and-hold controller whose finger never lifts: the pen draws every spline alone. Used by the stage
/// runner until the input controllers exist, and by tests.
/// </summary>
public sealed class AutoDrawController : IPlayerController, IDisposable
{
    private readonly ReactiveProperty<PlayerState> playerState = new(PlayerState.None);
    private readonly ReactiveProperty<InputState> inputState = new(InputState.None);
    private IDisposable? penSubscription;
    private Pen? pen;

    public ReadOnlyReactiveProperty<PlayerState> CurrentPlayerState => playerState;
    public ReadOnlyReactiveProperty<InputState> CurrentInputState => inputState;
    public bool IsPointerDown => playerState.Value == PlayerState.Draw;
    public Pen? CurrentPen => pen;

    public void Tick() { }

    public void Initialize() => playerState.Value = PlayerState.Wait;

    public void StartDraw()
    {
        // Passing through PointerUp makes the PointerDown below a change even if the input was
        // already down; a ReactiveProperty does not publish an equal value.
        inputState.Value = InputState.PointerUp;
        playerState.Value = PlayerState.Draw;
        inputState.Value = InputState.PointerDown;
        if (EngineObject.Alive(pen)) pen.PointerDown();
    }

    public void SetPen(Pen newPen)
    {
        // Set before subscribing, because OnDrawState acts on this field and not on the pen that
        // raised the state.
        pen = newPen;
        newPen.SetPlayerController(this);
        // Ends the link to the earlier pen, whose states would otherwise go on driving this
        // controller.
        penSubscription?.Dispose();
        penSubscription = newPen.CurrentDrawState.Subscribe(OnDrawState);
    }

    private void OnDrawState(Pen.DrawState state)
    {
        if (!EngineObject.Alive(pen)) return;
        switch (state)
        {
            case Pen.DrawState.Draw: pen.StartMove(); break;
            case Pen.DrawState.Wait: pen.PauseMove(); break;
            case Pen.DrawState.Finish:
                playerState.Value = PlayerState.Finish;
                inputState.Value = InputState.PointerUp;
                break;
            case Pen.DrawState.Collide:
                playerState.Value = PlayerState.Fail;
                break;
        }
    }

    public void Dispose()
    {
        penSubscription?.Dispose();
        playerState.Dispose();
        inputState.Dispose();
    }
}
