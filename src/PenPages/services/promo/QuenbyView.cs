using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The cross-promotion box on the game screen: a small card with the creative, its title and an accent
/// button label; a tap on it opens the promoted game's store page. It is shown one frame after its creative
/// is prepared, so it never appears empty; a creative that cannot be shown hides it.
/// </summary>
public sealed class QuenbyView : Behaviour
{
    public static readonly Vector2 CardSize = new(300f, 360f);
    public static readonly Vector2 PictureSize = new(280f, 200f);

    public GameObject? box;
    public VideoPlayer? videoPlayer;
    public TextLabel? titleText;
    public TextLabel? buttonText;

    [NonSerialized] private bool isSetUp;
    [NonSerialized] private Button? button;
    // Shown in a menu before the list had arrived: asked again once, when it has.
    [NonSerialized] private bool waitingForList;

    public bool IsShowing => Alive(box) && box.ActiveSelf;

    public void Show()
    {
        SetUp();
        Quenby service = Quenby.Instance;
        waitingForList = !service.IsFinished && service.wasInitialized;
        if (Alive(videoPlayer)) service.show(videoPlayer, titleText, buttonText);
    }

    protected override void Update()
    {
        if (!waitingForList || !Quenby.Instance.IsFinished) return;
        waitingForList = false;
        if (Alive(videoPlayer) && !IsShowing) Quenby.Instance.show(videoPlayer, titleText, buttonText);
    }

    public void Hide()
    {
        waitingForList = false;
        if (Alive(videoPlayer)) videoPlayer.Stop();
        if (Alive(box)) box.SetActive(false);
    }

    public void Click()
    {
        if (!IsShowing) return;
        Quenby.Instance.click();
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(Click);
        if (videoPlayer is not null)
        {
            videoPlayer.Prepared -= OnPrepared;
            videoPlayer.ErrorReceived -= OnError;
        }
    }

    private void SetUp()
    {
        if (isSetUp) return;
        isSetUp = true;
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.OnClick.AddListener(Click);
        if (Alive(box)) box.SetActive(false);
        if (videoPlayer is not null)
        {
            videoPlayer.Prepared += OnPrepared;
            videoPlayer.ErrorReceived += OnError;
        }
    }

    private void OnPrepared(VideoPlayer player) => StartRoutine(ShowNextFrame());

    private IEnumerator ShowNextFrame()
    {
        yield return null;
        if (Alive(box) && Alive(videoPlayer) && videoPlayer.IsPrepared) box.SetActive(true);
    }

    private void OnError(VideoPlayer player, string message)
    {
        Hide();
        Pimlex.Kit.Analytics.trackEvent("cross_error", text1: message);
    }

    private static TextLabel OneLine(TextLabel label)
    {
        label.WrapText = false;
        label.BestFit = true;
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = MathF.Round(label.FontSize * 0.55f);
        return label;
    }

    /// <summary>The box at the bottom left of the parent, above the pen-shop button; hidden until a creative is prepared.</summary>
    public static QuenbyView Build(Transform parent, Vector2 offset)
    {
        var holder = UI.CreateChild(parent, "Promo", CardSize);
        Look.Anchor(holder, Vector2.Zero, offset);
        var view = holder.GameObject.AddComponent<QuenbyView>();

        var card = UI.CreateChild(holder.Transform, "Box", CardSize);
        var c = card.Transform;
        Look.Panel(c, "Shadow", Palette.Shadow.WithAlpha(0.22f), CardSize + new Vector2(16f, 16f), new Vector2(4f, -10f));
        var face = Look.Panel(c, "Card", Palette.Paper, CardSize);
        face.RaycastTarget = true;
        var tap = face.GameObject.AddComponent<Button>();
        tap.TargetGraphic = face;
        tap.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = tap;

        var picture = UI.CreateImage(c, "Picture", Palette.Light, PictureSize, new Vector2(0f, CardSize.Y / 2f - 10f - PictureSize.Y / 2f));
        picture.RaycastTarget = false;
        // The player sits on the holder, which stays active while the box is hidden, so it can prepare.
        view.videoPlayer = holder.GameObject.AddComponent<VideoPlayer>();
        view.videoPlayer.TargetImage = picture;

        // One line each: a long name shrinks rather than running over the picture.
        view.titleText = OneLine(Look.Label(c, "Title", "", TypeSize.Body, Palette.Ink, new Vector2(280f, 64f), new Vector2(0f, -52f)));
        var pill = Look.Panel(c, "Button", Palette.Accent, new Vector2(260f, 76f), new Vector2(0f, -128f), PanelShape.Pill);
        view.buttonText = OneLine(Look.Label(pill.Transform, "Label", "", TypeSize.Small, Palette.Light, new Vector2(240f, 76f)));

        view.box = card.GameObject;
        card.GameObject.SetActive(false);
        return view;
    }
}
