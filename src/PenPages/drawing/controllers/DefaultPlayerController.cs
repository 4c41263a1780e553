namespace PenPages;

/// <summary>Tap and hold: hold the finger anywhere on the game screen to move, lift it to stop.</summary>
public sealed class DefaultPlayerController : PlayerControllerBase
{
    private readonly Action onPointerDown;
    private readonly Action onPointerUp;

    public DefaultPlayerController()
    {
        onPointerDown = PressByGameplay;
        onPointerUp = ReleaseByGameplay;
        GameScreen.OnPointerDown += onPointerDown;
        GameScreen.OnPointerUp += onPointerUp;
    }

    protected override void OnPenDraw() => pen?.StartMove();

    protected override void OnPenWait() => pen?.PauseMove();

    public override void Dispose()
    {
        GameScreen.OnPointerDown -= onPointerDown;
        GameScreen.OnPointerUp -= onPointerUp;
        base.Dispose();
    }
}
