using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game scene's input controller holder: makes the controller the tuning names and runs its per-frame
/// step. Its destruction disposes the controller, so no controller outlives its scene.
/// </summary>
public class PlayerController : Behaviour
{
    [NonSerialized] private IPlayerController? currentPlayerController;

    public IPlayerController? CurrentPlayerController
    {
        get => currentPlayerController;
        set
        {
            // A replaced controller lets go of the screen's events at once.
            if (!ReferenceEquals(currentPlayerController, value)) (currentPlayerController as IDisposable)?.Dispose();
            currentPlayerController = value;
        }
    }

    protected override void Awake()
    {
        currentPlayerController ??= Create(GameSettings.Instance.settings.playerControllerType);
    }

    /// <summary>The controller for a type; none for a value outside the three.</summary>
    public static IPlayerController? Create(GameSettings.PlayerControllerType type) => type switch
    {
        GameSettings.PlayerControllerType.Joystick => new JoystickPlayerController(),
        GameSettings.PlayerControllerType.Drag => new NewPlayerController(),
        GameSettings.PlayerControllerType.Default => new DefaultPlayerController(),
        _ => null,
    };

    protected override void Update() => currentPlayerController?.Tick();

    public void Initialize() => currentPlayerController?.Initialize();

    public void StartDraw() => currentPlayerController?.StartDraw();

    public void SetPen(Pen pen) => currentPlayerController?.SetPen(pen);

    protected override void OnDestroy()
    {
        (currentPlayerController as IDisposable)?.Dispose();
        currentPlayerController = null;
    }
}
