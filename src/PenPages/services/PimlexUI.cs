/*
 * Builds the privacy consent card in code and turns its presses into calls on Pimlex. Show reuses
 * the view found by object name or has Create build one, then Open refills the texts, clears the
 * box and reveals the card. The root object stays active and only its popup child is switched, so
 * a closed prompt can be found and shown again. The accept toggle is the one state behind OK:
 * ShowOkState draws it and OnOk checks it again. Awake wires the controls, so Build has to fill
 * their fields first.
 */
using System.Numerics;
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The consent prompt: a modal card on the kit's own canvas above every screen, kept across scene loads.
/// OK stays greyed until the accept box is ticked; OK stores consent and lets adverts start. "Not now"
/// closes it for this run without consent (identifiers stay home, adverts start, it asks again next start).
/// The privacy link opens only an https page on a host the build lists.
/// </summary>
public sealed class PimlexUI : Behaviour
{
    public const string ObjectName = "PimlexUI";
    public const int SortingOrder = 1100;
    /// <summary>
    /// The positions below are offsets from the middle of the card, so y must stay within 540
    /// either way. The lowest control, "Not now", is 110 high at y -465 and ends at -520, which
    /// leaves 20 units of card under it.
    /// </summary>
    public static readonly Vector2 CardSize = new(860f, 1080f);
    public static readonly Vector2 TogglePosition = new(0f, -150f);
    public static readonly Vector2 OkPosition = new(0f, -330f);
    public static readonly Vector2 LaterPosition = new(0f, -465f);
    public static readonly Vector2 LinkPosition = new(0f, -20f);

    public GameObject? popup;
    public Toggle? acceptToggle;
    public Button? okButton;
    public Button? linkButton;
    public Button? laterButton;

    [NonSerialized] private Image? okFace;
    /// <summary>
    /// Each label with its message code and English fallback, filled by Text during Build and
    /// walked by Open. A label missing from this list keeps the text it was built with.
    /// </summary>
    [NonSerialized] private readonly List<(TextLabel Label, string Code, string English)> texts = new();

    public bool IsShowing => Alive(popup) && popup.ActiveSelf;

    /// <summary>The prompt of this run, if it was ever made.</summary>
    public static PimlexUI? Current
    {
        get
        {
            var view = GameObject.Find(ObjectName)?.GetComponent<PimlexUI>();
            return view is not null && view.IsAlive ? view : null;
        }
    }

    /// <summary>Shows the prompt (made on first use) with the box unticked.</summary>
    public static PimlexUI Show()
    {
        PimlexUI view = Current ?? Create();
        view.Open();
        return view;
    }

    public static void HideIfShown() => Current?.Close();

    private static PimlexUI Create()
    {
        var canvas = UI.CreateCanvas(ObjectName, SortingOrder);
        var go = canvas.GameObject;
        // The object is switched off while it is put together, so that Awake runs only at the
        // SetActive(true) below, after Build has set the toggle and buttons. Added to an active
        // object, the component would wake with those fields null, and the null-conditional calls
        // in Awake would skip every listener without an error.
        go.SetActive(false);
        DontDestroyOnLoad(go);
        var view = go.AddComponent<PimlexUI>();
        view.Build(go.Transform);
        go.SetActive(true);
        return view;
    }

    protected override void Awake()
    {
        acceptToggle?.OnValueChanged.AddListener(_ => ShowOkState());
        okButton?.OnClick.AddListener(OnOk);
        laterButton?.OnClick.AddListener(OnLater);
        linkButton?.OnClick.AddListener(OnLink);
    }

    protected override void OnDestroy()
    {
        acceptToggle?.OnValueChanged.RemoveAllListeners();
        okButton?.OnClick.RemoveAllListeners();
        laterButton?.OnClick.RemoveAllListeners();
        linkButton?.OnClick.RemoveAllListeners();
    }

    private void Open()
    {
        // Texts are read when shown: the remote table may have arrived since the prompt was made.
        foreach (var (label, code, english) in texts) label.Text = ScreenTexts.Get(code, english);
        // Clearing the box without notifying does not run the toggle's listener, so ShowOkState is
        // called by hand. Without that call OK would keep the look and state of the last showing.
        acceptToggle?.SetIsOnWithoutNotify(false);
        ShowOkState();
        if (Alive(popup)) popup.SetActive(true);
        Log.Info("Pimlex: consent prompt shown");
    }

    private void Close()
    {
        if (Alive(popup) && popup.ActiveSelf) popup.SetActive(false);
    }

    /// <summary>
    /// Brings OK in line with the box, both whether it can be pressed and its colour. A missing
    /// toggle counts as not ticked.
    /// </summary>
    private void ShowOkState()
    {
        bool ticked = acceptToggle?.IsOn == true;
        if (Alive(okButton)) okButton.Interactable = ticked;
        if (Alive(okFace)) okFace.Color = ticked ? Palette.Accent : Palette.Muted.WithAlpha(0.6f);
    }

    private void OnOk()
    {
        // The tick is tested here as well as through Interactable, so consent depends on the box
        // itself and not on how the button was last drawn.
        if (acceptToggle?.IsOn != true) return;
        Close();
        Pimlex.grantGdprConsent();
    }

    private void OnLater()
    {
        Close();
        Pimlex.Kit.Ads.postponeGdprConsent();
    }

    /// <summary>
    /// Counts the press, then passes on the address from the text table with the hosts from the
    /// config. With no config the host list is empty. The prompt stays open, so the player can
    /// still answer after reading.
    /// </summary>
    private void OnLink()
    {
        Pimlex.Kit.Analytics.trackEvent("gdpr_privacy_click");
        KitAddress.OpenListed(ScreenTexts.Get("gdpr_popup_privacy", ""), Pimlex.Kit.Config?.allowedLinkHosts ?? Array.Empty<string>(), "privacy link");
    }

    // ---- the picture ----

    private void Build(Transform root)
    {
        // The scrim takes every press, so nothing below is touched while the prompt shows.
        var scrim = UI.CreateImage(root, "Popup", Palette.Scrim, stretch: true);
        scrim.RaycastTarget = true;
        var s = scrim.Transform;
        // The shadow is 24 units larger than the card each way and sits 14 lower, so it shows 12
        // units at the sides and 26 at the bottom, and none at the top. It is made before the card
        // so that the card covers it.
        Look.Panel(s, "Shadow", Palette.Shadow, CardSize + new Vector2(24f, 24f), new Vector2(0f, -14f));
        var card = Look.Panel(s, "Card", Palette.Paper, CardSize);
        var c = card.Transform;

        Text(Look.Label(c, "Title", "", TypeSize.Heading, Palette.Ink, new Vector2(760f, 120f), new Vector2(0f, 420f)), "gdpr_popup_title", "Your privacy");
        Text(Look.Label(c, "TextTop", "", TypeSize.Body, Palette.Ink, new Vector2(760f, 200f), new Vector2(0f, 250f)), "gdpr_popup_text_top", "We use data to show adverts and improve the game.");
        Text(Look.Label(c, "TextBottom", "", TypeSize.Body, Palette.InkSoft, new Vector2(760f, 160f), new Vector2(0f, 90f)), "gdpr_popup_text_bottom", "Read how we use data in our privacy policy.");

        // The link: accent text with a rule under it, on a clear press area.
        var link = UI.CreateImage(c, "Link", Palette.Light.WithAlpha(0f), new Vector2(600f, 90f), LinkPosition);
        linkButton = link.GameObject.AddComponent<Button>();
        linkButton.TargetGraphic = link;
        var linkLabel = Look.Label(link.Transform, "Label", "", TypeSize.Body, Palette.Accent, new Vector2(600f, 90f));
        Text(linkLabel, "gdpr_popup_privacy_link", "Privacy policy");
        var rule = UI.CreateImage(link.Transform, "Underline", Palette.Accent, new Vector2(300f, 4f), new Vector2(0f, -26f));
        rule.RaycastTarget = false;

        // The accept row: the whole row flips the box.
        var row = UI.CreateImage(c, "Accept", Palette.Light.WithAlpha(0f), new Vector2(700f, 120f), TogglePosition);
        acceptToggle = row.GameObject.AddComponent<Toggle>();
        acceptToggle.TargetGraphic = row;
        var box = Look.Panel(row.Transform, "Box", Palette.Light, new Vector2(90f, 90f), new Vector2(-290f, 0f));
        // A face of 76 over a frame of 90 leaves a border 7 units wide on every side.
        Look.Panel(box.Transform, "Frame", Palette.InkSoft.WithAlpha(0.35f), new Vector2(90f, 90f));
        Look.Panel(box.Transform, "Face", Palette.Light, new Vector2(76f, 76f));
        var tick = UI.CreateImage(box.Transform, "Tick", Palette.Success, new Vector2(70f, 70f));
        tick.Sprite = TickSprite();
        tick.RaycastTarget = false;
        // The toggle shows and hides its Graphic with its own state, so no code here has to switch
        // the tick.
        acceptToggle.Graphic = tick;
        var acceptLabel = Look.Label(row.Transform, "Label", "", TypeSize.Body, Palette.Ink, new Vector2(560f, 110f), new Vector2(50f, 0f));
        acceptLabel.Alignment = TextAnchor.MiddleLeft;
        Text(acceptLabel, "gdpr_popup_button_accept", "I accept");

        okButton = Look.Button(c, "Ok", Palette.Accent, new Vector2(560f, 150f), OkPosition, "OK");
        okFace = okButton.TargetGraphic as Image;
        // Look.Button makes its own caption, so the label is looked up by name to enter it in the
        // refill list. If it is not found, the button simply keeps "OK".
        if (okButton.Transform.Find("Label")?.GetComponent<TextLabel>() is { } okLabel) Text(okLabel, "gdpr_popup_button_ok", "OK");

        var later = UI.CreateImage(c, "Later", Palette.Light.WithAlpha(0f), new Vector2(400f, 110f), LaterPosition);
        laterButton = later.GameObject.AddComponent<Button>();
        laterButton.TargetGraphic = later;
        Text(Look.Label(later.Transform, "Label", "", TypeSize.Small, Palette.InkSoft, new Vector2(400f, 90f)), "gdpr_popup_button_later", "Not now");

        // The scrim is the parent of the whole card, so switching it hides everything. It starts
        // hidden, so that activating the root in Create shows nothing before Open has filled the
        // texts.
        scrim.GameObject.SetActive(false);
        popup = scrim.GameObject;
    }

    private static Sprite? tickSprite;

    /// <summary>
    /// Draws the tick once and shares it through the static field. The two strokes on the 64-unit
    /// canvas meet at (26, 18), which makes them one joined mark.
    /// </summary>
    private static Sprite TickSprite()
    {
        if (tickSprite is not null) return tickSprite;
        var canvas = new ShapeCanvas(64)
            .Add(ShapeCanvas.Line(new Vector2(12f, 33f), new Vector2(26f, 18f), 9f))
            .Add(ShapeCanvas.Line(new Vector2(26f, 18f), new Vector2(52f, 48f), 9f));
        tickSprite = Sprite.Create(canvas.ToTexture("Tick"));
        return tickSprite;
    }

    private void Text(TextLabel label, string code, string english)
    {
        label.Text = english;
        texts.Add((label, code, english));
    }
}
