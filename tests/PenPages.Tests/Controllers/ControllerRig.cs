using System.Numerics;
using PenPages.Platform;
using PenPages.Testing;
using PenPages.Tests.Drawing;

namespace PenPages.Tests.Controllers;

/// <summary>
/// A bare pen (follower, mover, tip, pen, rage meter) on a straight spline along +Z, with the game's settings
/// pinned to known values, a top-down main camera and a game screen whose full-screen touch area raises
/// the screen's press and release events.
/// </summary>
public sealed class ControllerRig : IDisposable
{
    public static readonly Vector2 Centre = new(270, 480);

    public readonly TestEngine Test = new();
    public Engine Engine => Test.Engine;
    public GameSettings.Settings Settings => GameSettings.Instance.settings;
    public PenSettings Pen => Settings.penSettings;

    public ControllerRig(GameSettings.PlayerControllerType type = GameSettings.PlayerControllerType.Default,
        GameSettings.GameplayType gameplay = GameSettings.GameplayType.Default, bool rage = true)
    {
        Engine.ScreenWidth = 540;
        Engine.ScreenHeight = 960;
        Settings.playerControllerType = type;
        Settings.gameplayType = gameplay;
        Settings.maxSpeed = 20f;
        Settings.notDefaultSpeedMult = 1.5f;
        Settings.dotCurve = null;
        Settings.newGameplaySplineThreshold = 20f;
        Settings.newGameplayRageIncreasePercent = new MinMaxFloat(0.05f, 0.2f);
        PenSettings s = Pen;
        PenRig.PinMotion(s);
        s.continueDrawOnSplineChange = true;
        s.rageIsEnable = rage;
        s.distanceToRage = 35f;
        s.rageDuration = 6f;
        s.rageDecreaseDuration = 100f;
        s.rageDecreaseOnCollide = 0.5f;
        s.rageCooldown = 2f;
        s.throwOffRageDuration = 0.5f;
        s.rageMaxSpeed = 45f;
    }

    /// <summary>A top-down camera over the origin, so screen up is world +Z.</summary>
    public Camera TopDownCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0f, 60f, 0f);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        return camera;
    }

    /// <summary>The game screen's full-screen touch area on its own canvas.</summary>
    public void GameScreenArea()
    {
        Canvas canvas = UI.CreateCanvas("Game screen");
        var areaImage = UI.CreateImage(canvas.Transform, "Touch area", Color.Clear, stretch: true);
        var area = areaImage.GameObject.AddComponent<UIDraggedActiveArea>();
        var screenObject = new GameObject("GameScreen");
        screenObject.SetActive(false);
        screenObject.AddComponent<GameScreen>().draggedActiveArea = area;
        screenObject.SetActive(true);
    }

    public static Spline Straight(float length) => PenRig.Straight(length);

    public Spline Spline { get; private set; } = null!;

    /// <summary>A pen past its first frame, on a spline of the given length, set at its start (Wait).</summary>
    public Pen MakePen(float length = 100f, bool withRage = true)
    {
        var go = new GameObject("Pen");
        go.SetActive(false);
        var follower = go.AddComponent<SplineFollower>();
        var mover = go.AddComponent<SplineMover>();
        mover.follower = follower;
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(go.Transform, false);
        var pointer = go.AddComponent<Pointer>();
        pointer.pointerTransform = tip.Transform;
        var pen = go.AddComponent<Pen>();
        pen.splineMover = mover;
        pen.pointer = pointer;
        if (withRage) go.AddComponent<PenRage>();
        go.SetActive(true);
        Frames(1);
        Spline = Straight(length);
        pen.SetNewSpline(Spline);
        pen.SetStartPosition();
        return pen;
    }

    /// <summary>The controller holder the tuning names, with the pen handed to it and drawing allowed.</summary>
    public PlayerController Controller(Pen pen)
    {
        var holder = new GameObject("PlayerController").AddComponent<PlayerController>();
        holder.SetPen(pen);
        holder.Initialize();
        holder.StartDraw();
        return holder;
    }

    public void Frames(int count) => Test.Frames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    public void Pointer(Vector2 position, bool down)
    {
        Engine.Input.Next.Position = position;
        Engine.Input.Next.LeftDown = down;
        Frames(1);
    }

    public void Press() => Pointer(Centre, true);

    public void Release() => Pointer(Centre, false);

    public static void Place(Pen pen, float distance) => pen.SplineMover!.Follower!.AbsolutePosition = distance;

    public void Dispose() => Test.Dispose();
}
