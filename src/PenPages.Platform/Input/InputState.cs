using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The pointer state of the current frame, worked out from the sample the backend (or a test script)
/// gives at the start of the frame. The left mouse button is the primary touch.
/// </summary>
public sealed class InputState
{
    private PointerSample previous;
    private PointerSample current;
    private Touch touch;
    private bool touchActive;

    /// <summary>The sample the next frame will use; backends and scripts write it.</summary>
    public PointerSample Next;

    public Vector2 MousePosition => current.Position;
    public Vector2 MouseDelta => current.Position - previous.Position;
    public float ScrollDelta => current.ScrollDelta;

    public bool GetMouseButton(int button) => Down(current, button);
    public bool GetMouseButtonDown(int button) => Down(current, button) && !Down(previous, button);
    public bool GetMouseButtonUp(int button) => !Down(current, button) && Down(previous, button);

    /// <summary>Whether the device reports touches. The desktop has no touch screen (false); a headless host may say it has.</summary>
    public bool TouchSupported { get; set; }
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => key != KeyCode.None && (current.KeysPressed & (1u << (int)key)) != 0;

    public int TouchCount => touchActive ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !touchActive) throw new ArgumentOutOfRangeException(nameof(index));
        return touch;
    }

    /// <summary>True when the pointer is over some interface widget; the widget system keeps it.</summary>
    public Func<bool>? PointerOverInterface { get; set; }

    public bool IsPointerOverInterface => PointerOverInterface?.Invoke() ?? false;

    internal void BeginFrame()
    {
        previous = current;
        current = Next;
        Next.ScrollDelta = 0;
        Next.KeysPressed = 0;
        var wasDown = previous.LeftDown;
        var isDown = current.LeftDown;
        if (isDown && !wasDown)
        {
            touch = new Touch(0, current.Position, Vector2.Zero, TouchPhase.Began);
            touchActive = true;
        }
        else if (isDown)
        {
            var delta = current.Position - previous.Position;
            touch = new Touch(0, current.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            touchActive = true;
        }
        else if (wasDown)
        {
            touch = new Touch(0, current.Position, current.Position - previous.Position, TouchPhase.Ended);
            touchActive = true;
        }
        else touchActive = false;
    }

    private static bool Down(in PointerSample s, int button) => button switch
    {
        0 => s.LeftDown,
        1 => s.RightDown,
        2 => s.MiddleDown,
        _ => false,
    };
}
