using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Safe-area settings kept on a screen canvas. Nothing applies them: on a desktop the safe area is the
/// whole window (<see cref="Screen.SafeArea"/>), so there is nothing to inset.
/// </summary>
public class IPhoneXCanvas : Behaviour
{
    /// <summary>Insets from each edge of the canvas.</summary>
    [Serializable]
    public sealed class SafeAreaOffset
    {
        public float left;
        public float right;
        public float top;
        public float bottom;
    }

    public bool isEditorDebug;
    public SafeAreaOffset safeAreaOffset = new();
    public RectTransform? rectTransform;
}
