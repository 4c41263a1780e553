using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The full-width backdrop "[PimlexBanner]" behind the banner, anchored to the bottom edge: its height is the
/// screen scale × (bottom safe-area padding + banner height + the configured padding), never below 0, in the
/// configured colour. The banner itself is the mediation's (on the desktop, drawn by <see cref="AdvertCardView"/>).
/// </summary>
public sealed class PimlexBanner : Behaviour
{
    public const string ObjectName = "[PimlexBanner]";

    /// <summary>Canvas units per banner unit: the reference width over a 360-unit-wide phone.</summary>
    public const float ScreenScale = 1080f / 360f;

    /// <summary>Under the adverts' own canvas, over the game's.</summary>
    public const int SortingOrder = AdvertCardView.SortingOrder - 1;

    private static readonly Color DefaultColor = new(1f, 1f, 1f);

    private Image? backdrop;

    /// <summary>The backdrop's height in canvas units.</summary>
    public float Height { get; private set; }

    public Color BackdropColor => backdrop?.Color ?? DefaultColor;

    /// <summary>The backdrop, shown or hidden; null before the first banner.</summary>
    public static PimlexBanner? Current =>
        FindObjectsByType<PimlexBanner>(includeInactive: true).FirstOrDefault(b => b.IsAlive);

    public static float HeightFor(float safeAreaBottom, float bannerHeight, float padding) =>
        Math.Max(0f, ScreenScale * (safeAreaBottom + bannerHeight + padding));

    /// <summary>The mediation showed its banner with this height: size, colour and show the backdrop.</summary>
    public static PimlexBanner Show(float bannerHeight, float padding, string? htmlColor)
    {
        PimlexBanner banner = Current ?? Create();
        banner.GameObject.SetActive(true);
        float safeBottom = Screen.SafeArea.Y;
        if (!float.IsFinite(bannerHeight)) bannerHeight = 0f;
        banner.Height = HeightFor(safeBottom, bannerHeight, padding);
        banner.backdrop!.RectTransform().SizeDelta = new Vector2(0f, banner.Height);
        if (!string.IsNullOrEmpty(htmlColor))
        {
            if (ColorUtility.TryParseHtmlString(htmlColor, out Color color)) banner.backdrop!.Color = color;
            else Log.Warning("Pimlex: banner_bg_color \"" + Log.Shorten(htmlColor, 32) + "\" is not a colour; keeping the backdrop's colour");
        }
        return banner;
    }

    public static void Hide()
    {
        if (Current is { } banner) banner.GameObject.SetActive(false);
    }

    private static PimlexBanner Create()
    {
        Canvas canvas = UI.CreateCanvas(ObjectName, SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        PimlexBanner banner = canvas.GameObject.AddComponent<PimlexBanner>();
        Image back = UI.CreateImage(canvas.Transform, "Backdrop", DefaultColor);
        RectTransform rt = back.RectTransform();
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        // Only a picture: the game's touches pass through.
        back.RaycastTarget = false;
        banner.backdrop = back;
        return banner;
    }
}
