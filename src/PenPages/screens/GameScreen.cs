using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The screen that is live while a stage is played. Every press and release on its touch area is passed on
/// as the class-wide <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/>, which the player controllers
/// listen to. The class-wide events live with the running engine.
/// </summary>
public class GameScreen : Behaviour
{
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList PointerDown = new();
        public readonly EventList PointerUp = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>A press on the touch area of any game screen.</summary>
    public static event Action? OnPointerDown
    {
        add => Shared.PointerDown.AddListener(value);
        remove => Shared.PointerDown.RemoveListener(value);
    }

    /// <summary>A release on the touch area of any game screen.</summary>
    public static event Action? OnPointerUp
    {
        add => Shared.PointerUp.AddListener(value);
        remove => Shared.PointerUp.RemoveListener(value);
    }

    public UIDraggedActiveArea? draggedActiveArea;

    protected override void Awake()
    {
        if (!Alive(draggedActiveArea)) return;
        draggedActiveArea.OnPointerDownEvent.AddListener(OnAreaPointerDown);
        draggedActiveArea.OnPointerUpEvent.AddListener(OnAreaPointerUp);
    }

    protected override void OnDestroy()
    {
        if (draggedActiveArea is null) return;
        draggedActiveArea.OnPointerDownEvent.RemoveAllListeners();
        draggedActiveArea.OnPointerUpEvent.RemoveAllListeners();
    }

    private void OnAreaPointerDown() => Shared.PointerDown.Invoke();

    private void OnAreaPointerUp() => Shared.PointerUp.Invoke();
}
