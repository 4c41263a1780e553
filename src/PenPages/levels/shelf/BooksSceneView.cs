using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The shelf template "BooksScene": a wooden bookcase of two boards, three slots above and two below with the
/// gift box beside them. Books stand face out, leaning on the back, a brass plate with the book's number on the
/// board under each; the finished book drops into its slot from the front. The camera looks at the case
/// straight on and draws only the shelf layer.
/// </summary>
public static class BooksSceneView
{
    public const string TemplateName = "BooksScene";

    /// <summary>How much of a game book's size a book on the shelf keeps.</summary>
    public const float BookScale = 0.22f;
    public const float SlotPitch = 4.75f;
    public const float CaseHalfWidth = 7.9f;
    public const float LowerBoardTop = 0.5f;
    public const float UpperBoardTop = 7.6f;
    public const float CaseTop = 14.9f;
    public const float FrontZ = -1.6f;
    public const float BackZ = 1.3f;
    public const int SlotCount = 5;
    /// <summary>The picture the books screen shows, in canvas units.</summary>
    public static readonly Vector2 PictureSize = new(1000f, 1100f);

    public static void Register(Engine engine)
    {
        ShelfOrnaments.Register(engine);
        engine.Templates.Register(TemplateName, Build);
    }

    public static GameObject Build()
    {
        var look = BookLook.Current;
        var wood = look.Lit("ShelfWood", BookLook.WoodLight, "wood", BookLook.WoodShade);
        var woodDark = look.Lit("ShelfWoodDark", BookLook.WoodDark, "wood", BookLook.WoodShade);
        var back = look.Lit("ShelfBack", new Color(0.62f, 0.42f, 0.27f), "wood", BookLook.WoodShade);
        var brass = look.Lit("ShelfBrass", BookLook.Brass, "metal", new Color(0.45f, 0.3f, 0.12f));

        var root = new GameObject(TemplateName);
        var scene = root.AddComponent<BooksScene>();
        var t = root.Transform;
        var body = ModelKit.Empty(t, "Case");

        // The case: back panel, sides, top, the two boards with a darker front lip.
        ModelKit.Part(body, "Back", ModelKit.BoxMesh("ShelfBack", new(-CaseHalfWidth, 0f, BackZ), new(CaseHalfWidth, CaseTop, BackZ + 0.3f), 0.25f), back);
        ModelKit.Part(body, "SideL", ModelKit.BoxMesh("ShelfSide", new(-CaseHalfWidth - 0.55f, -0.4f, FrontZ - 0.1f), new(-CaseHalfWidth, CaseTop + 0.6f, BackZ + 0.3f), 0.25f), woodDark);
        ModelKit.Part(body, "SideR", ModelKit.BoxMesh("ShelfSide", new(CaseHalfWidth, -0.4f, FrontZ - 0.1f), new(CaseHalfWidth + 0.55f, CaseTop + 0.6f, BackZ + 0.3f), 0.25f), woodDark);
        ModelKit.Part(body, "Top", ModelKit.BoxMesh("ShelfTop", new(-CaseHalfWidth - 0.8f, CaseTop, FrontZ - 0.3f), new(CaseHalfWidth + 0.8f, CaseTop + 0.6f, BackZ + 0.3f), 0.25f), wood);
        foreach (var (name, top) in new[] { ("Lower", LowerBoardTop), ("Upper", UpperBoardTop) })
        {
            ModelKit.Part(body, name + "Board", ModelKit.BoxMesh("ShelfBoard", new(-CaseHalfWidth, top - 0.45f, FrontZ), new(CaseHalfWidth, top, BackZ), 0.25f), wood);
            ModelKit.Part(body, name + "Lip", ModelKit.BoxMesh("ShelfLip", new(-CaseHalfWidth, top - 0.6f, FrontZ - 0.12f), new(CaseHalfWidth, top + 0.02f, FrontZ), 0.25f), woodDark);
        }
        ModelKit.Part(body, "Plinth", ModelKit.BoxMesh("ShelfPlinth", new(-CaseHalfWidth - 0.55f, -3.5f, FrontZ - 0.2f), new(CaseHalfWidth + 0.55f, LowerBoardTop - 0.45f, BackZ + 0.3f), 0.25f), woodDark);

        for (int i = 0; i < SlotCount; i++)
        {
            bool upper = i < 3;
            float x = (upper ? i - 1 : i - 4) * SlotPitch;
            float board = upper ? UpperBoardTop : LowerBoardTop;
            scene.bookInfos.Add(BuildSlot(t, i, new Vector3(x, board, 0f), brass));
        }
        BuildGift(scene, t, new Vector3(SlotPitch, LowerBoardTop, -0.2f));

        foreach (string name in ShelfOrnaments.Names)
        {
            var ornament = Engine.Current.Templates.Get(name);
            if (ornament is not null) scene.bookSceneDecors.Add(ornament);
        }

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(t, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, CaseTop / 2f + 0.9f, -35f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(2f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        camera.Depth = -20f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.34f, 0.23f, 0.15f);
        scene.camera = camera;
        return root;
    }

    /// <summary>
    /// One slot standing on a board at <paramref name="at"/>: the sliding holder with the two book places, the
    /// ornament places at the book's front corners and the number plate on the board's lip.
    /// </summary>
    private static BooksScene.BookInfo BuildSlot(Transform parent, int index, Vector3 at, Material brass)
    {
        var slot = ModelKit.Empty(parent, "Slot" + index, at);
        float bookHeight = (BookTemplates.PageDepth + 2f * BookTemplates.Overhang) * BookScale;

        // The book leans back against the panel, its cover to the camera.
        var rest = new Vector3(0f, bookHeight / 2f - 0.02f, BackZ - 0.95f);
        var slide = ModelKit.Empty(slot, "Slide", rest);
        var place = ModelKit.Empty(slide, "Book", Vector3.Zero, new Vector3(-82f, 0f, 0f));
        place.LocalScale = new Vector3(BookScale);
        var finish = ModelKit.Empty(slide, "FinishedBook", Vector3.Zero, new Vector3(-82f, 0f, 0f));
        finish.LocalScale = new Vector3(BookScale);

        var show = TweenKit.Group(slot, "ShowAnimation");
        // Drops in from above and in front, turning as it comes, and settles with a small bounce.
        TweenKit.Move(show, slide, rest + new Vector3(2.2f, 4.5f, -9f), rest, 0.85f, TweenKit.Landing());
        TweenKit.Turn(show, slide, new Vector3(-25f, 0f, 14f), Vector3.Zero, 0.85f, TweenKit.Overshoot());
        TweenKit.Scale(show, slide, new Vector3(1.25f), Vector3.One, 0.85f, TweenKit.Overshoot());

        var plate = ModelKit.Part(slot, "Plate", ModelKit.BoxMesh("ShelfPlate", new(-0.95f, -0.72f, -0.05f), new(0.95f, -0.02f, 0.02f)), brass,
            new Vector3(0f, 0f, FrontZ - 0.14f));
        ModelKit.Part(plate.Transform, "Enamel", ModelKit.BoxMesh("ShelfPlateEnamel", new(-0.84f, -0.63f, -0.08f), new(0.84f, -0.11f, -0.04f)),
            BookLook.Current.Lit("ShelfEnamel", new Color(0.98f, 0.94f, 0.84f), "paper"));
        var numberObject = new GameObject("Number");
        numberObject.Transform.SetParent(plate.Transform, false);
        numberObject.Transform.LocalPosition = new Vector3(0f, -0.37f, -0.14f);
        var number = numberObject.AddComponent<TextLabel3D>();
        number.LineHeight = 0.62f;
        number.FaceCamera = false;
        number.Color = BookLook.Ink;
        number.Text = "";

        return new BooksScene.BookInfo
        {
            bookTransform = place,
            bookFinishTransform = finish,
            decorTransformLeft = ModelKit.Empty(slot, "DecorLeft", new Vector3(-1.75f, 0f, FrontZ + 0.7f), new Vector3(0f, 15f, 0f)),
            decorTransformRight = ModelKit.Empty(slot, "DecorRight", new Vector3(1.75f, 0f, FrontZ + 0.7f), new Vector3(0f, -15f, 0f)),
            showAnimation = show,
            label = number,
        };
    }

    /// <summary>A red box with a gold ribbon and bow: it sways while it waits and throws its lid off onto a glow when it opens.</summary>
    private static void BuildGift(BooksScene scene, Transform parent, Vector3 at)
    {
        var look = BookLook.Current;
        var red = look.Lit("ShelfGiftRed", new Color(0.86f, 0.22f, 0.24f), "cloth");
        var gold = look.Lit("ShelfGiftGold", new Color(0.99f, 0.80f, 0.28f), "metal", new Color(0.55f, 0.36f, 0.10f));
        var glowMaterial = look.Unlit("ShelfGiftGlow", new Color(1f, 0.88f, 0.35f, 0.95f), null, transparent: true);
        glowMaterial.MainTexture = PrizeKeysView.SoftGlow().Texture;

        var gift = ModelKit.Empty(parent, "Gift", at);
        scene.giftTransform = gift;
        // The idle sway and the opening squash move different transforms, so neither leaves the other off.
        var sway = ModelKit.Empty(gift, "Sway");
        var body = ModelKit.Empty(sway, "Body");
        const float h = 1.7f, w = 1.1f;
        ModelKit.Part(body, "Box", ModelKit.BoxMesh("GiftBox", new(-w, 0f, -w), new(w, h, w)), red);
        ModelKit.Part(body, "RibbonX", ModelKit.BoxMesh("GiftRibbonX", new(-0.2f, -0.01f, -w - 0.02f), new(0.2f, h + 0.01f, w + 0.02f)), gold);
        ModelKit.Part(body, "RibbonZ", ModelKit.BoxMesh("GiftRibbonZ", new(-w - 0.02f, -0.01f, -0.2f), new(w + 0.02f, h + 0.01f, 0.2f)), gold);

        // A soft disc of light facing the camera, behind the flying lid.
        var glow = ModelKit.Part(gift, "Glow", BookTemplates.Flat(-1f, 1f, -1f, 1f, 0f), glowMaterial, new Vector3(0f, h + 0.3f, -1.4f), new Vector3(-90f, 0f, 0f));
        glow.Transform.LocalScale = Vector3.Zero;

        var lid = ModelKit.Empty(body, "Lid", new Vector3(0f, h, 0f));
        ModelKit.Part(lid, "LidBox", ModelKit.BoxMesh("GiftLid", new(-w - 0.12f, 0f, -w - 0.12f), new(w + 0.12f, 0.45f, w + 0.12f)), red);
        ModelKit.Part(lid, "LidRibbon", ModelKit.BoxMesh("GiftLidRibbon", new(-0.22f, -0.01f, -w - 0.14f), new(0.22f, 0.46f, w + 0.14f)), gold);
        var bow = ModelKit.Part(lid, "BowL", Primitives.Sphere(), gold, new Vector3(-0.35f, 0.65f, 0f));
        bow.Transform.LocalScale = new Vector3(0.7f, 0.45f, 0.35f);
        var bow2 = ModelKit.Part(lid, "BowR", Primitives.Sphere(), gold, new Vector3(0.35f, 0.65f, 0f));
        bow2.Transform.LocalScale = new Vector3(0.7f, 0.45f, 0.35f);

        var idle = TweenKit.Group(gift, "IdleAnimation");
        idle.looping = LoopType.Loop;
        TweenKit.Turn(idle, sway, Vector3.Zero, new Vector3(0f, 0f, 6f), 1.4f, TweenKit.Shake());
        TweenKit.Scale(idle, sway, Vector3.One, new Vector3(1.04f, 0.95f, 1.04f), 1.4f, TweenKit.Hump());
        scene.giftIdleAnimation = idle;

        var open = TweenKit.Group(gift, "OpenAnimation");
        TweenKit.Scale(open, body, Vector3.One, new Vector3(1.12f, 0.9f, 1.12f), 0.35f, TweenKit.Hump());
        TweenKit.Move(open, lid, lid.LocalPosition, lid.LocalPosition + new Vector3(1.4f, 2.6f, -0.6f), 0.6f, TweenKit.Overshoot(), 0.2f);
        TweenKit.Turn(open, lid, Vector3.Zero, new Vector3(-20f, 0f, -38f), 0.6f, TweenKit.Overshoot(), 0.2f);
        TweenKit.Scale(open, glow.Transform, Vector3.Zero, new Vector3(2.4f), 0.6f, TweenKit.Overshoot(), 0.3f);
        scene.giftOpenAnimation = open;
    }
}
