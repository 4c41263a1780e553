using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The pointer as handlers see it. Positions are screen pixels, origin bottom-left. One instance lives for
/// a whole press (press, drags, release); handlers may keep reading it during that time.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Left button (0): the only pointer the game uses.</summary>
    public int Button { get; internal set; }

    /// <summary>The widget under the pointer when it went down.</summary>
    public RaycastResult? PointerPressRaycast { get; internal set; }
    /// <summary>The widget under the pointer now.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (the nearest press or click handler above the hit); it gets the release.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object actually hit by the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The object under the pointer for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    /// <summary>The camera of the pressed widget's canvas (null for overlay canvases), for converting positions.</summary>
    public Camera? PressEventCamera => PointerPressRaycast?.Camera;
    public Camera? EnterEventCamera => PointerCurrentRaycast?.Camera;

    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}
