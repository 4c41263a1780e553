using System.Numerics;
using PenPages.Platform;
using PenPages.Testing;
using R3;

namespace PenPages.Tests.Drawing;

/// <summary>
/// A pen from the code-built model on a straight spline along +Z, with the game's settings pinned to known
/// values, and a game manager whose controller reports whatever finger the test sets.
/// </summary>
public sealed class PenRig : IDisposable
{
    public readonly TestEngine Test = new();
    public readonly FakeController Controller = new();
    public PenSettings Settings => GameSettings.Instance.settings.penSettings;

    public PenRig(GameSettings.PlayerControllerType controllerType = GameSettings.PlayerControllerType.Default)
    {
        GameSettings.Instance.settings.playerControllerType = controllerType;
        GameSettings.Instance.settings.gameplayType = GameSettings.GameplayType.Default;
        PinMotion(Settings);

        var managerObject = new GameObject("GameManager");
        PlayerController holder = managerObject.AddComponent<PlayerController>();
        holder.CurrentPlayerController = Controller;
        GameManager manager = managerObject.AddComponent<GameManager>();
        manager.playerController = holder;
        manager.openBookOnStart = false;
    }

    /// <summary>Pins the pen's speeds, dampings, push-back and tip push to the values the tests reckon with.</summary>
    public static void PinMotion(PenSettings s)
    {
        s.velocityMin = 20f;
        s.velocityMax = 30f;
        s.velocityAccelerationDamping = 20f;
        s.velocitySlowdownDamping = 20f;
        s.velocitySlowdownThreshold = 0.2f;
        s.impulseRadius = 0f;
        s.impulse = 0f;
        s.attenuationCurve = null;
        s.pushBackCurve = null;
        s.pushBackDuration = 0.5f;
        s.pushBackVelocity = 6f;
        s.moveToSplineVelocity = 45f;
    }

    public static Spline Straight(float length, Vector3 start = default, string name = "Path")
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Linear;
        spline.SetPoints(new[] { new SplinePoint(start), new SplinePoint(start + new Vector3(0f, 0f, length)) });
        return spline;
    }

    /// <summary>A pen of kind <typeparamref name="T"/> copied from a template, past its first frame, on a 100-unit spline.</summary>
    public T Pen<T>(float length = 100f) where T : Pen, new()
    {
        GameObject template = Test.Engine.Templates.Build(() => PenModel.Build<T>("TestPen", new Color(0.9f, 0.2f, 0.2f)))!;
        T pen = EngineObject.Instantiate(template).GetComponent<T>()!;
        Test.Frames(1);
        Spline = Straight(length);
        pen.SetNewSpline(Spline);
        pen.SetStartPosition();
        return pen;
    }

    public Pen Pen(float length = 100f) => Pen<Pen>(length);

    public Spline Spline { get; private set; } = null!;

    public void Frames(int count) => Test.Frames(count);

    public void Dispose() => Test.Dispose();
}

/// <summary>A controller stand-in whose finger the test moves.</summary>
public sealed class FakeController : IPlayerController
{
    private readonly ReactiveProperty<InputState> input = new(InputState.None);

    private readonly ReactiveProperty<PlayerState> player = new(PlayerState.None);

    public ReadOnlyReactiveProperty<PlayerState> CurrentPlayerState => player;
    public ReadOnlyReactiveProperty<InputState> CurrentInputState => input;
    public bool IsPointerDown => input.Value == InputState.PointerDown;
    public Pen? CurrentPen { get; private set; }
    public void Tick() { }
    public void Initialize() { }
    public void StartDraw() { }
    public void SetPen(Pen pen) => CurrentPen = pen;

    public void Finger(bool down) => input.Value = down ? InputState.PointerDown : InputState.PointerUp;
}

/// <summary>A pen whose draw state a test can knock into <see cref="Pen.DrawState.Collide"/>.</summary>
public class KnockablePen : Pen
{
    public void Knock() => currentDrawState.Value = DrawState.Collide;
}
