/*
 * Create assembles the canvas while it is inactive, and switching it on runs Awake, which
 * subscribes to the mediation and the buttons. OnCard takes each new card and shows it, then
 * Update calls Refresh every frame to derive the bar, the countdown and the buttons from the
 * card's ShownSeconds. A press only ends the AdvertCard; the resulting change of its State comes
 * back through OnCard with null, which hides the picture. The view therefore keeps no timer of its
 * own.
 */
using System.Globalization;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Draws the stand-in mediation's advert on its own canvas above every other: the full-window card
/// (<see cref="LocalMediation.CurrentCard"/>) with a house advert drawn in code, and the banner strip while
/// <see cref="LocalMediation.BannerVisible"/>. With it installed the player decides how a card ends, so the
/// mediation's auto-finish is off. A rewarded card pays after <see cref="RewardSeconds"/> and a press on
/// Continue; its ✕ before then pays nothing. An interstitial's ✕ comes after <see cref="InterstitialCloseSeconds"/>.
/// The card's backdrop takes every press, so nothing below it is touched while it shows.
/// </summary>
public sealed class AdvertCardView : Behaviour
{
    public const string ObjectName = "AdvertCardView";
    public const int SortingOrder = 1000;
    public const float RewardSeconds = 5f;
    public const float InterstitialCloseSeconds = 2f;
    public static readonly Vector2 BannerSize = new(1080f, 150f);
    private const float BarWidth = 800f;
    /// <summary>
    /// Equals the fill's height of 80, so at zero progress the pill is a full circle and not a
    /// squashed shape.
    /// </summary>
    private const float BarMinWidth = 80f;

    public GameObject? card;
    public GameObject? banner;
    public Button? closeButton;
    public Button? continueButton;
    public GameObject? rewardBar;
    public Image? rewardFill;
    public TextLabel? rewardLabel;

    [NonSerialized] private LocalMediation? mediation;
    [NonSerialized] private AdvertCard? shown;
    /// <summary>
    /// The whole seconds last written to the label. The countdown runs from 5 to 0, so -1 matches
    /// none of its values and forces the next write.
    /// </summary>
    [NonSerialized] private int lastSecondsLeft = -1;

    public AdvertCard? ShownCard => shown;

    /// <summary>Makes the view for the stand-in mediation (once per run) and turns its auto-finish off.</summary>
    public static AdvertCardView Create(LocalMediation mediation)
    {
        // A living view is returned as it is, still bound to the mediation it was made with; the
        // argument is then unused.
        var existing = GameObject.Find(ObjectName)?.GetComponent<AdvertCardView>();
        if (existing is not null && existing.IsAlive) return existing;
        var canvas = UI.CreateCanvas(ObjectName, SortingOrder);
        var go = canvas.GameObject;
        // Kept inactive until the end of this method, so that Awake finds the mediation and the
        // built widgets in place. Were it to run earlier, it would see a null mediation and return
        // without subscribing to anything.
        go.SetActive(false);
        DontDestroyOnLoad(go);
        var view = go.AddComponent<AdvertCardView>();
        view.mediation = mediation;
        Build(view, go.Transform);
        mediation.AutoFinishSeconds = null;
        go.SetActive(true);
        return view;
    }

    protected override void Awake()
    {
        if (mediation is null) return;
        // Both subscriptions are tied to this component and end with it, so no callback reaches
        // destroyed widgets.
        mediation.CurrentCard.Subscribe(OnCard).AddTo(this);
        mediation.BannerVisible.Subscribe(on => { if (Alive(banner)) banner.SetActive(on); }).AddTo(this);
        if (Alive(closeButton)) closeButton.OnClick.AddListener(OnClose);
        if (Alive(continueButton)) continueButton.OnClick.AddListener(OnContinue);
    }

    protected override void OnDestroy()
    {
        closeButton?.OnClick.RemoveAllListeners();
        continueButton?.OnClick.RemoveAllListeners();
    }

    private void OnCard(AdvertCard? next)
    {
        // A card that has already ended counts as no card, so it is hidden and not shown with dead
        // buttons.
        shown = next is { IsShowing: true } ? next : null;
        lastSecondsLeft = -1;
        if (Alive(card)) card.SetActive(shown is not null);
        if (shown is null) return;
        // The state is still Showing here, so the filter holds back the current value and passes
        // only the end. AdvertCard changes its state before it calls its finished callback, so the
        // picture is already hidden when that callback runs.
        shown.State.Where(s => s != AdvertCardState.Showing).Take(1).Subscribe(_ => OnCard(null)).AddTo(this);
        // Sets the bar and buttons now, so the card doesn't show what the previous one left until
        // the next Update.
        Refresh();
    }

    protected override void Update()
    {
        if (shown is not null) Refresh();
    }

    private void Refresh()
    {
        // Callers check that shown isn't null before coming here.
        var advert = shown!;
        var rewarded = advert.Kind == AdvertKind.Rewarded;
        // On a rewarded card this flag swaps the two buttons: before 5 seconds only the close
        // button is there, from then on only Continue. An interstitial never earns, so Close is
        // its one way out by a press.
        var earned = rewarded && advert.ShownSeconds >= RewardSeconds;
        SetActive(rewardBar, rewarded);
        SetActive(continueButton?.GameObject, earned);
        // The ✕: at once on a rewarded card until it has paid, after a moment on an interstitial.
        SetActive(closeButton?.GameObject, rewarded ? !earned : advert.ShownSeconds >= InterstitialCloseSeconds);
        if (!rewarded) return;
        if (Alive(rewardFill))
        {
            // A pill that grows from the left keeps its round ends.
            var share = Math.Clamp(advert.ShownSeconds / RewardSeconds, 0f, 1f);
            var rt = rewardFill.RectTransform();
            // Maps the share onto 80 to 800 units: at 2.5 seconds the share is 0.5 and the width
            // is 80 + 720 * 0.5 = 440.
            var width = BarMinWidth + (BarWidth - BarMinWidth) * share;
            // Changes of half a unit or less are skipped, which avoids setting the size again when
            // nothing visible has moved.
            if (MathF.Abs(rt.SizeDelta.X - width) > 0.5f) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        }
        // Rounded up, so 2.5 seconds left reads 3, and 0 appears only once the full time has
        // passed. That is the same moment earned turns true, so comparing whole seconds also
        // catches the switch to the earned text.
        var left = (int)MathF.Ceiling(Math.Max(0f, RewardSeconds - advert.ShownSeconds));
        if (left == lastSecondsLeft || !Alive(rewardLabel)) return;
        lastSecondsLeft = left;
        rewardLabel.Text = earned
            ? ScreenTexts.Get("ad_card_reward_earned", "Reward earned")
            : ScreenTexts.Get("ad_card_reward_in", "Reward in {1}", left.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A second press does no harm: shown is null once the card has ended, and AdvertCard ignores
    /// an end after the first.
    /// </summary>
    private void OnClose() => shown?.Close();

    private void OnContinue() => shown?.WatchToEnd();

    private static void SetActive(GameObject? go, bool on)
    {
        // Refresh calls this every frame, so the object is touched only when its active flag
        // really changes.
        if (Alive(go) && go.ActiveSelf != on) go.SetActive(on);
    }

    // ---- the picture ----

    private static void Build(AdvertCardView view, Transform root)
    {
        var bannerStrip = UI.CreateImage(root, "Banner", Palette.Ink, BannerSize);
        Look.Anchor(bannerStrip.RectTransform(), new Vector2(0.5f, 0f), Vector2.Zero);
        bannerStrip.RaycastTarget = false;
        // Puts the tag near the strip's left end: -1080 / 2 + 70 = -470.
        Tag(bannerStrip.Transform, new Vector2(-BannerSize.X / 2f + 70f, 0f));
        Look.Icon(bannerStrip.Transform, IconKind.Pen, Palette.Reward, 90f, new Vector2(-300f, 0f));
        Look.Label(bannerStrip.Transform, "Title", PimlexApp.GameDisplayName, TypeSize.Body, Palette.Light, new Vector2(500f, 120f), new Vector2(40f, 0f));
        bannerStrip.GameObject.SetActive(false);
        view.banner = bannerStrip.GameObject;

        // The backdrop catches every press while the card shows.
        var backdrop = UI.CreateImage(root, "Card", new Color(0.04f, 0.05f, 0.09f, 1f), stretch: true);
        backdrop.RaycastTarget = true;
        var c = backdrop.Transform;
        Tag(c, Vector2.Zero, anchorTopLeft: true);
        HouseAdvert(c);

        var close = Look.Button(c, "Close", Palette.Muted.WithAlpha(0.9f), new Vector2(140f, 140f));
        Look.Anchor(close.RectTransform(), new Vector2(1f, 1f), new Vector2(-Look.SafeMargin, -Look.SafeMargin));
        Cross(close.Transform);
        view.closeButton = close;

        var bar = UI.CreateChild(c, "RewardBar", new Vector2(800f, 180f), new Vector2(0f, -620f));
        // The track's width of 800 has to agree with BarWidth, the width the fill reaches at full
        // share; change them together.
        var track = Look.Panel(bar.Transform, "Track", Palette.Light.WithAlpha(0.18f), new Vector2(800f, 80f), new Vector2(0f, -50f), PanelShape.Pill);
        var fill = Look.Panel(track.Transform, "Fill", Palette.Reward, new Vector2(BarMinWidth, 80f), shape: PanelShape.Pill);
        Look.Anchor(fill.RectTransform(), new Vector2(0f, 0.5f), Vector2.Zero);
        view.rewardFill = fill;
        // This text is only a placeholder, as the first Refresh of a rewarded card writes the
        // label anew.
        view.rewardLabel = Look.Label(bar.Transform, "Label", "Reward in 5", TypeSize.Body, Palette.Light, new Vector2(800f, 90f), new Vector2(0f, 40f));
        view.rewardBar = bar.GameObject;

        var next = Look.Button(c, "Continue", Palette.Success, new Vector2(520f, 170f), new Vector2(0f, -830f), ScreenTexts.Get("ad_card_continue", "Continue"), IconKind.Play);
        next.GameObject.SetActive(false);
        view.continueButton = next;

        backdrop.GameObject.SetActive(false);
        view.card = backdrop.GameObject;
    }

    private static void Tag(Transform parent, Vector2 position, bool anchorTopLeft = false)
    {
        var tag = Look.Panel(parent, "AdTag", Palette.Reward, new Vector2(110f, 64f), position, PanelShape.Pill);
        // The extra 38 lines the tag up with the close button in the opposite corner: half the
        // difference of their heights, (140 - 64) / 2.
        if (anchorTopLeft) Look.Anchor(tag.RectTransform(), new Vector2(0f, 1f), new Vector2(Look.SafeMargin, -Look.SafeMargin - 38f));
        Look.Label(tag.Transform, "Label", ScreenTexts.Get("ad_card_label", "Ad"), TypeSize.Small, Palette.Ink, new Vector2(110f, 64f));
    }

    /// <summary>The house advert: a pen over an open book, with the game's name.</summary>
    private static void HouseAdvert(Transform parent)
    {
        var art = UI.CreateChild(parent, "HouseAdvert", new Vector2(900f, 900f), new Vector2(0f, 140f));
        var a = art.Transform;
        var glow = UI.CreateImage(a, "Glow", Palette.Accent.WithAlpha(0.35f), new Vector2(880f, 880f));
        glow.Sprite = ResultScreenView.StarBurst();
        glow.RaycastTarget = false;
        glow.GameObject.AddComponent<Pulse>().amplitude = 0.03f;
        // The open book: a cover behind two tilted pages with a few painted lines.
        Look.Panel(a, "Cover", Palette.Danger, new Vector2(720f, 440f), new Vector2(0f, -90f));
        var left = Look.Panel(a, "LeftPage", Palette.Paper, new Vector2(330f, 400f), new Vector2(-170f, -80f));
        var right = Look.Panel(a, "RightPage", Palette.Paper, new Vector2(330f, 400f), new Vector2(170f, -80f));
        left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.05f);
        for (var i = 0; i < 3; i++)
        {
            // Left lines shrink through 220, 180 and 140 while right lines grow through 180, 200
            // and 220, at heights 100, 30 and -40. The modulo keeps the colour index within the
            // palette, and the right page starts two colours further on.
            Look.Panel(left.Transform, "Line", Palette.Markers[i % Palette.Markers.Length], new Vector2(220f - i * 40f, 26f), new Vector2(0f, 100f - i * 70f), PanelShape.Pill);
            Look.Panel(right.Transform, "Line", Palette.Markers[(i + 2) % Palette.Markers.Length], new Vector2(180f + i * 20f, 26f), new Vector2(0f, 100f - i * 70f), PanelShape.Pill);
        }
        var pen = Look.Icon(a, IconKind.Pen, Palette.Reward, 360f, new Vector2(150f, 170f));
        var pulse = pen.GameObject.AddComponent<Pulse>();
        pulse.amplitude = 0.02f;
        pulse.bob = 16f;
        Look.ShadowLabel(a, "Title", PimlexApp.GameDisplayName, TypeSize.Title, Palette.Light, new Vector2(900f, 160f), new Vector2(0f, 390f));
    }

    private static void Cross(Transform parent)
    {
        var lift = new Vector2(0f, Panels.Edge / 2f);
        // Two thin bars turned 45 degrees either way form the ✕; they take no presses themselves,
        // so a press on them reaches the button beneath.
        foreach (var angle in new[] { MathF.PI / 4f, -MathF.PI / 4f })
        {
            var bar = UI.CreateImage(parent, "Cross", Palette.Light, new Vector2(70f, 14f), lift);
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            bar.RaycastTarget = false;
        }
    }
}
