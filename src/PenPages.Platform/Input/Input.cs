using System.Numerics;

namespace PenPages.Platform;

/// <summary>Static view of this frame's pointer input. Positions are screen pixels, origin bottom-left, y up.</summary>
public static class Input
{
    private static InputState S => Engine.Current.Input;

    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static float ScrollDelta => S.ScrollDelta;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    /// <summary>Whether the device has a touch screen: false on the desktop, as a headless host is told.</summary>
    public static bool TouchSupported => S.TouchSupported;
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool IsPointerOverInterface => S.IsPointerOverInterface;
}
