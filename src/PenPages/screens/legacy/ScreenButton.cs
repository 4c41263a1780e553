using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>The old framework's pointer button: passes press, release and drag on with the pointer data.</summary>
public sealed class ScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public RectTransform? rectTransform;

    public event Action<PointerEventData>? OnButtonDown;
    public event Action<PointerEventData>? OnButtonUp;
    public event Action<PointerEventData>? OnButtonDrag;

    public void OnPointerDown(PointerEventData eventData) => OnButtonDown?.Invoke(eventData);
    public void OnPointerUp(PointerEventData eventData) => OnButtonUp?.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => OnButtonDrag?.Invoke(eventData);

    /// <summary>The screen point inside the button's rectangle; zero with a log line when it cannot be mapped.</summary>
    public Vector2 TranslateToCanvas(Vector2 screenPosition)
    {
        var rt = Alive(rectTransform) ? rectTransform : GameObject.GetComponent<RectTransform>();
        if (rt is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPosition, out var local)) return local;
        Log.Info("WTF CANT TRANSLATE");
        return Vector2.Zero;
    }
}
