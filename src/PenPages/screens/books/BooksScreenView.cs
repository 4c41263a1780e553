using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The books screen's template: a dim room over the table, "Book N finished!" on a ribbon, the shelf picture in a
/// wooden frame, a pulsing "Tap to continue" over a full-screen tap area, and, when the shelf hands out a gift,
/// the reward page (when one is registered) with its "Take" button.
/// </summary>
public static class BooksScreenView
{
    public const string ScreenName = "Screen BooksScreen";
    public const float PictureY = -10f;

    private static readonly Color FrameDark = new(0.40f, 0.26f, 0.16f);
    private static readonly Color FrameLight = new(0.66f, 0.46f, 0.29f);

    public static void Register(Engine engine)
    {
        BooksSceneView.Register(engine);
        engine.Templates.Register(ScreenName, Build);
    }

    public static GameObject Build()
    {
        var root = new GameObject("BooksScreen");
        root.RectTransform().Stretch();
        var screen = root.AddComponent<BooksScreen>();
        screen.screenType = ScreenType.BooksScreen;
        screen.booksSceneTemplate = Engine.Current.Templates.Get<BooksScene>(BooksSceneView.TemplateName);

        var content = Look.Layer(root.Transform, "Content");
        var fade = LookMotion.Fade(content.GameObject);
        screen.showAnimation = GameScreenView.Wrapper(root, fade, inverted: false);
        screen.hideAnimation = GameScreenView.Wrapper(root, fade, inverted: true);
        var c = content.Transform;

        var scrim = UI.CreateImage(c, "Scrim", new Color(0.10f, 0.07f, 0.05f, 0.82f), stretch: true);
        scrim.RaycastTarget = true;

        var picture = BooksSceneView.PictureSize;
        Look.Panel(c, "FrameShadow", Palette.Shadow, picture + new Vector2(84f, 84f), new Vector2(0f, PictureY - 14f));
        Look.Panel(c, "Frame", FrameDark, picture + new Vector2(70f, 70f), new Vector2(0f, PictureY));
        Look.Panel(c, "FrameInner", FrameLight, picture + new Vector2(36f, 36f), new Vector2(0f, PictureY));
        var shelf = UI.CreateChild(c, "Shelf", picture, new Vector2(0f, PictureY));
        var raw = shelf.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        screen.rawImage = raw;

        var ribbon = Look.Panel(c, "TitleRibbon", Palette.Reward, new Vector2(760f, 150f), new Vector2(0f, 672f), PanelShape.Pill);
        screen.titleLabel = Look.ShadowLabel(ribbon.Transform, "Title", "Book finished!", TypeSize.Heading, Palette.Light, new Vector2(720f, 140f));

        var hint = Look.ShadowLabel(c, "TapToContinue", ScreenTexts.Get(ScreenTexts.TapToContinue, "Tap to continue"), TypeSize.Heading, Palette.Light,
            new Vector2(900f, 120f), new Vector2(0f, -695f));
        hint.GameObject.AddComponent<Pulse>().amplitude = 0.06f;
        screen.tapToContinueAnimation = LookMotion.Fade(hint.GameObject, 0.35f);

        // Under Take, so the button stands over the reward page.
        screen.giftPopup = RewardPageView.Build(c);

        var take = Look.Button(c, "GetGiftButton", Palette.Success, new Vector2(520f, 150f), new Vector2(0f, -695f),
            ScreenTexts.Get("books_take", "Take"));
        take.GameObject.AddComponent<Pulse>().amplitude = 0.03f;
        var wrapper = take.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = take;
        wrapper.showAnimation = LookMotion.Pop(take.GameObject);
        screen.getGift = wrapper;

        // Last, so it is on top: the whole screen is the tap to continue.
        var area = UI.CreateImage(c, "TapArea", Color.Clear, stretch: true);
        area.RaycastTarget = true;
        screen.tapToContinue = area.GameObject.AddComponent<UIDraggedActiveArea>();
        return root;
    }
}
