using System.Numerics;

namespace PenPages.Platform;

/// <summary>What the pointing device reports for one frame: position in screen pixels (origin bottom-left, y up) and buttons.</summary>
public struct PointerSample
{
    public Vector2 Position;
    public bool LeftDown;
    public bool RightDown;
    public bool MiddleDown;
    public float ScrollDelta;
    /// <summary>Keys that went down during this frame, one bit per <see cref="KeyCode"/>.</summary>
    public uint KeysPressed;

    public void PressKey(KeyCode key) { if (key != KeyCode.None) KeysPressed |= 1u << (int)key; }
}
