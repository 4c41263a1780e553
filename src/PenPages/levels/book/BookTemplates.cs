using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The five hardbacks, one builder in five colours: back cover, page block and spine, the front cover that
/// swings over the spine on "openProgress" (carrying its half of the pages), the page template with its
/// splines place, the cover level place, the box place beside the book, rage sparks, and the shake, hop and
/// pulse tweens. Book space: +X to the right, the stage page centred on the origin, the spine at its left edge.
/// </summary>
public static class BookTemplates
{
    /// <summary>The template names, which the environment descriptions' book names refer to.</summary>
    public static readonly IReadOnlyList<(string Name, Color Cover)> Books =
    [
        ("BookMeadow", new Color(0.70f, 0.19f, 0.17f)),
        ("BookSeaside", new Color(0.17f, 0.36f, 0.64f)),
        ("BookForest", new Color(0.18f, 0.44f, 0.29f)),
        ("BookSnow", new Color(0.42f, 0.60f, 0.74f)),
        ("BookDesert", new Color(0.83f, 0.58f, 0.20f)),
    ];

    /// <summary>Each book's decorated cover follows the theme of its place in the list.</summary>
    private static readonly CoverTheme[] Themes = [CoverTheme.Meadow, CoverTheme.Seaside, CoverTheme.Forest, CoverTheme.Snow, CoverTheme.Desert];

    public const string DefaultBook = "BookMeadow";

    // Sizes in world units: the stage page is the level's page (the book is not scaled).
    public const float PageWidth = PageSize.Width;
    public const float PageDepth = PageSize.Height;
    public const float BlockHeight = 1.1f;
    public const float BoardThickness = 0.36f;
    public const float Overhang = 0.4f;
    public const float SpineX = -PageWidth / 2f;

    // The cover's ornaments and small offsets were drawn for a page 6.2 wide.
    private const float U = PageWidth / 6.2f;

    /// <summary>Height of the page the stage is drawn on (top of the page block).</summary>
    public const float PageTop = BoardThickness + BlockHeight;

    /// <summary>Where the box stands, beside the book's far edge.</summary>
    public static readonly Vector3 BoxPlace = new(4.9f, 0f, PageDepth / 2f + Overhang + 4.2f);

    public static void Register(Engine engine)
    {
        for (int i = 0; i < Books.Count; i++)
        {
            var (name, cover) = Books[i];
            var theme = Themes[i % Themes.Length];
            engine.Templates.Register(name, () => Build(name, cover, theme));
        }
        PageStripView.Register(engine);
    }

    public static GameObject Build(string name, Color coverColor, CoverTheme theme = CoverTheme.Meadow)
    {
        var look = BookLook.Current;
        var paper = look.SchemePaper();
        var edges = look.Lit("BookPageEdges", BookLook.PageEdge, "pageEdges", BookLook.PaperShade);
        var cloth = look.Lit(name + "Cloth", coverColor, "cloth");
        var darkCloth = look.Lit(name + "Spine", coverColor * 0.78f + new Color(0, 0, 0, 0.22f), "cloth");
        var plate = look.Lit("BookPlate", new Color(0.97f, 0.93f, 0.82f), "paper");
        var brass = look.Lit("BookBrass", BookLook.Brass, null, new Color(0.45f, 0.3f, 0.12f));
        var ink = look.Lit(name + "Ink", Color.Lerp(coverColor, BookLook.Ink, 0.55f), null);
        var shadow = look.Unlit("BookShadow", new Color(0.16f, 0.09f, 0.05f, 0.55f), "shadow", transparent: true);

        var root = new GameObject(name);
        var book = root.AddComponent<Book>();
        var body = ModelKit.Empty(root.Transform, "Body");

        float halfD = PageDepth / 2f, x0 = SpineX, x1 = SpineX + PageWidth, top = PageTop;

        // Contact shadows: one under the closed book, one that spreads under the cover as it opens.
        var under = ModelKit.Part(body, "Shadow", Flat(x0 - 2.6f, x1 + Overhang + 3.6f, -halfD - 2.8f, halfD + 3.6f, 0.01f), shadow);
        under.GetComponent<MeshRenderer>()!.SortingOrder = -1;
        var leftShadow = ModelKit.Part(body, "OpenShadow", Flat(-(PageWidth + Overhang + 2.8f), 0.5f, -halfD - 2.8f, halfD + 3.6f, 0.008f), shadow, new Vector3(x0, 0, 0));

        // Back cover, page block (paper on top, page edges round it) and the spine.
        ModelKit.Part(body, "BackCover", ModelKit.BoxMesh("BackCover", new(x0 - 0.15f, 0, -halfD - Overhang), new(x1 + Overhang, BoardThickness, halfD + Overhang), 0.2f), cloth);
        ModelKit.Part(body, "PageBlockEdges", new ModelKit().Box(new(x0 + 0.1f, BoardThickness, -halfD), new(x1, top - 0.002f, halfD), 0.8f, top: false, bottom: false).Build("PageBlockEdges"), edges);
        ModelKit.Part(body, "PageBlockTop", Flat(x0 + 0.1f, x1, -halfD, halfD, top, 1f / 8f), paper);
        var spine = ModelKit.Part(body, "Spine", ModelKit.BoxMesh("Spine", new(-0.4f, 0, -halfD - Overhang), new(0.05f, 1f, halfD + Overhang), 0.2f), darkCloth, new Vector3(x0, 0, 0));
        float closedHeight = top + BlockHeight + BoardThickness;

        // The front cover turns about the spine at the top of the block and carries the left half of the pages.
        var cover = ModelKit.Empty(body, "FrontCover", new Vector3(x0, top, 0));
        ModelKit.Part(cover, "Pages", new ModelKit().Box(new(0.1f, 0.002f, -halfD), new(PageWidth, BlockHeight, halfD), 0.8f, top: false, bottom: false).Build("CoverPages"), edges);
        ModelKit.Part(cover, "PagesFace", Flat(0.1f, PageWidth, -halfD, halfD, 0.002f, 1f / 8f, up: false), paper);
        ModelKit.Part(cover, "Board", new ModelKit().Box(new(-0.15f, BlockHeight, -halfD - Overhang), new(PageWidth + Overhang, BlockHeight + BoardThickness, halfD + Overhang), 0.2f, top: false).Build("Board"), cloth);
        var bookCover = root.AddComponent<BookCover>();
        DecorateCover(cover, bookCover, BlockHeight + BoardThickness, name, coverColor, theme, ink, plate, brass);
        var coverLevel = ModelKit.Empty(cover, "CoverLevel", new Vector3(PageWidth / 2f, BlockHeight + BoardThickness + 0.03f, 0));

        // The page: a copy of this template is laid on the block for every stage; it turns over onto the cover's pages.
        var pages = ModelKit.Empty(body, "Pages", new Vector3(x0, top, 0));
        var page = BuildPage(pages, paper, edges);

        // Beside the book: the box and the pen's fallback landing place.
        var boxPlace = ModelKit.Empty(root.Transform, "BoxPlace", BoxPlace, new Vector3(0, -12f, 0));
        boxPlace.LocalScale = new Vector3(3.3f, 3.3f, 3.3f);
        var penFinish = ModelKit.Empty(root.Transform, "PenFinish", new Vector3(x1 + 2.4f, 0.6f, halfD - 2.6f), new Vector3(0, -30, 90));

        // Rage: sparks rising off the page.
        var sparks = ModelKit.Empty(body, "RageSparks", new Vector3(0, top + 0.12f, 0));
        var rage = sparks.GameObject.AddComponent<ParticleSystem>();
        rage.Main.Looping = true;
        rage.Main.PlayOnAwake = false;
        rage.Main.Duration = 1f;
        rage.Main.StartLifetime = new MinMaxCurve(0.5f, 1.1f);
        rage.Main.StartSpeed = new MinMaxCurve(1.5f, 4f);
        rage.Main.StartSize = new MinMaxCurve(0.3f, 0.75f);
        rage.Main.StartColor = new MinMaxGradient(new Color(1f, 0.35f, 0.1f, 0.95f), new Color(1f, 0.78f, 0.2f, 0.9f));
        rage.Main.EndColor = new Color(0.9f, 0.1f, 0.05f, 0f);
        rage.Main.EndSizeFactor = 0.2f;
        rage.Main.GravityModifier = -0.15f;
        rage.Main.MaxParticles = 400;
        rage.Emission.RateOverTime = 110f;
        rage.Shape.ShapeType = ParticleSystemShapeType.Box;
        rage.Shape.BoxSize = new Vector3(PageWidth, 0.05f, PageDepth);
        sparks.GameObject.AddComponent<ParticleSystemRenderer>().SharedMaterial = ParticleSystemRenderer.DefaultParticleMaterial;

        // The animator: the cover swings over, the spine stands up when closed, the open shadow spreads.
        var animator = root.AddComponent<Animator>();
        animator.parameters.Add(new AnimatorParameter("openProgress", AnimatorParameterType.Float, 1f));
        animator.motions.Add(AnimatorMotion.Blend(cover, "openProgress",
            new AnimatorPoseKey(0f, AnimatorPose.At(cover.LocalPosition, new Vector3(0, 0, 180))),
            new AnimatorPoseKey(1f, AnimatorPose.At(cover.LocalPosition, Vector3.Zero))));
        animator.motions.Add(AnimatorMotion.Blend(spine.Transform, "openProgress",
            new AnimatorPoseKey(0f, new AnimatorPose(spine.Transform.LocalPosition, Vector3.Zero, new Vector3(1, BoardThickness, 1))),
            new AnimatorPoseKey(1f, new AnimatorPose(spine.Transform.LocalPosition, Vector3.Zero, new Vector3(1, closedHeight, 1)))));
        animator.motions.Add(AnimatorMotion.Blend(leftShadow.Transform, "openProgress",
            new AnimatorPoseKey(0f, new AnimatorPose(leftShadow.Transform.LocalPosition, Vector3.Zero, Vector3.One)),
            new AnimatorPoseKey(0.5f, new AnimatorPose(leftShadow.Transform.LocalPosition, Vector3.Zero, new Vector3(0.15f, 1, 1))),
            new AnimatorPoseKey(1f, new AnimatorPose(leftShadow.Transform.LocalPosition, Vector3.Zero, new Vector3(0.001f, 1, 1)))));

        // Reactions: a shake on a fail, a smaller one on an obstacle touch, a hop when the pen lands, a pulse in rage.
        var fail = TweenKit.Group(root.Transform, "FailAnimation");
        TweenKit.Move(fail, body, Vector3.Zero, new Vector3(0.55f, 0, 0.13f), 0.55f, TweenKit.Shake());
        TweenKit.Turn(fail, body, Vector3.Zero, new Vector3(0, 2.2f, 0), 0.55f, TweenKit.Hump());
        var touch = TweenKit.Group(root.Transform, "ObstacleTouchAnimation");
        TweenKit.Move(touch, body, Vector3.Zero, new Vector3(0.2f, 0, 0.08f), 0.3f, TweenKit.Shake());
        var finish = TweenKit.Group(root.Transform, "FinishAnimation");
        TweenKit.Move(finish, body, Vector3.Zero, new Vector3(0, 0.55f, 0), 0.4f, TweenKit.Hump());
        var pulse = TweenKit.Group(root.Transform, "RageAnimation");
        TweenKit.Scale(pulse, body, Vector3.One, new Vector3(1.025f, 1.06f, 1.025f), 0.45f, TweenKit.Hump());
        var spawn = TweenKit.Group(root.Transform, "CoverSpawnAnimation");
        TweenKit.Scale(spawn, coverLevel, Vector3.One, new Vector3(1.06f, 1f, 1.06f), 0.4f, TweenKit.Hump());

        book.page = page;
        book.pageTransform = pages;
        book.newPageLocalPosition = new Vector3(0f, 0.03f, 0f);
        book.rageAnimation = pulse;
        book.finishAnimation = finish;
        book.failAnimations.Add(fail);
        book.penCollideObstacleAnimations.Add(touch);
        book.penFinishTransform = penFinish;
        book.boxTransform = boxPlace;
        book.rageSystem = rage;
        book.animator = animator;
        book.openDuration = 1.1f;
        book.openCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        book.closeDuration = 0.9f;
        book.closeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        book.coverLevelTransform = coverLevel;
        book.coverLevelSpawnObjectAnimation = spawn;
        // The gift bar along the page's lower edge, over the stage page.
        book.ingameGiftProgress = GiftBarView.Build(body, new Vector3(0f, top + 0.12f, -halfD + 0.35f));
        return root;
    }

    /// <summary>A sheet of paper hinged at the spine: it rocks while it waits, nudges on a tap and lifts over on "progress".</summary>
    private static Page BuildPage(Transform parent, Material paper, Material edges)
    {
        edges = BookLook.Current.Lit("BookSheetEdge", BookLook.PageEdge, null, BookLook.PaperShade);
        var root = new GameObject("Page");
        root.Transform.SetParent(parent, false);
        var page = root.AddComponent<Page>();
        var leaf = ModelKit.Empty(root.Transform, "Leaf");
        float halfD = PageDepth / 2f - 0.1f, w = PageWidth - 0.08f, thick = 0.045f;
        ModelKit.Part(leaf, "Sheet", Flat(0.12f, w, -halfD, halfD, thick, 1f / 8f), paper);
        ModelKit.Part(leaf, "Back", Flat(0.12f, w, -halfD, halfD, 0f, 1f / 8f, up: false), paper);
        ModelKit.Part(leaf, "Edge", new ModelKit().Box(new(0.12f, 0f, -halfD), new(w, thick, halfD), 0.8f, top: false, bottom: false).Build("SheetEdge"), edges);
        var splines = ModelKit.Empty(leaf, "Splines", new Vector3(PageWidth / 2f, thick + 0.01f, 0));

        var animator = root.AddComponent<Animator>();
        animator.parameters.Add(new AnimatorParameter("progress", AnimatorParameterType.Float));
        animator.parameters.Add(new AnimatorParameter("bounce", AnimatorParameterType.Bool));
        animator.parameters.Add(new AnimatorParameter("tap", AnimatorParameterType.Trigger));
        animator.motions.Add(AnimatorMotion.Blend(leaf, "progress",
            new AnimatorPoseKey(0f, AnimatorPose.At(Vector3.Zero, Vector3.Zero)),
            new AnimatorPoseKey(0.2f, AnimatorPose.At(new Vector3(0, 0.15f, 0), new Vector3(0, 0, 24))),
            new AnimatorPoseKey(0.5f, AnimatorPose.At(new Vector3(0, 0.36f, 0), new Vector3(0, 0, 90))),
            new AnimatorPoseKey(0.8f, AnimatorPose.At(new Vector3(0, 0.2f, 0), new Vector3(0, 0, 156))),
            new AnimatorPoseKey(1f, AnimatorPose.At(new Vector3(0, 0.08f, 0), new Vector3(0, 0, 180)))));
        var rock = AnimatorMotion.Loop(leaf, "bounce", AnimatorPose.Offset(new Vector3(0, 0.05f, 0), new Vector3(0, 0, 4.5f)), 1.4f);
        rock.quietWhen = "progress";
        animator.motions.Add(rock);
        animator.motions.Add(AnimatorMotion.OneShot(leaf, "tap", AnimatorPose.Offset(new Vector3(0, 0.12f, 0), new Vector3(0, 0, 13f)), 0.5f));

        page.baseTransform = leaf;
        page.animatior = animator;
        page.splinesTransform = splines;
        // The page strip along the far edge of the paper.
        page.levelsPreview = PageStripView.Build(leaf, new Vector3(PageWidth / 2f, thick + 0.02f, halfD - 1.5f));
        return page;
    }

    /// <summary>
    /// The cover's face: plain cloth that blends into its decorated picture (frame, corner ornaments and the
    /// theme's pattern), a paper title plate with the book's title and its number, and brass corners.
    /// </summary>
    private static void DecorateCover(Transform cover, BookCover bookCover, float y, string name, Color coverColor, CoverTheme theme, Material ink, Material plate, Material brass)
    {
        float w = PageWidth, halfD = PageDepth / 2f + Overhang, h = 0.03f;
        var face = new Material("ColorToTexture") { Name = name + "CoverFace", Color = coverColor, MainTexture = CoverArt.Draw(theme, coverColor) };
        face.SetColor("_ShadowColor", BookLook.Shade(coverColor));
        var faceObject = ModelKit.Part(cover, "CoverFace", Flat(-0.15f, w + Overhang, -halfD, halfD, y), face);
        bookCover.meshRenderers.Add(faceObject.GetComponent<MeshRenderer>());

        float cx = (w + Overhang - 0.15f) / 2f;
        // The plate sits high on the cover, clear of the picture the cover page draws in the middle.
        ModelKit.Part(cover, "TitlePlate", ModelKit.BoxMesh("TitlePlate", new(cx - 1.25f * U, y, 6.3f), new(cx + 1.25f * U, y + h * 1.5f, 8.5f), 1f / 8f), plate);
        var inkColour = Color.Lerp(coverColor, BookLook.Ink, 0.6f);
        Label(cover, "Title", theme.ToString(), new Vector3(cx, y + h * 1.6f, 7.85f), 0.8f, inkColour);
        bookCover.labelText = Label(cover, "Number", "", new Vector3(cx, y + h * 1.6f, 6.95f), 0.75f, inkColour);

        // Corners on the fore edge.
        float cs = 0.55f * U, fx = w + Overhang;
        foreach (float zSign in new[] { -1f, 1f })
        {
            var corner = new ModelKit();
            float zc = zSign * halfD;
            var p0 = new Vector3(fx + 0.01f, y + 0.01f, zc);
            var p1 = new Vector3(fx - cs, y + 0.01f, zc);
            var p2 = new Vector3(fx + 0.01f, y + 0.01f, zc - zSign * cs);
            int a = corner.Vertex(p0, Vector3.UnitY, new(1, 1)), bb = corner.Vertex(p1, Vector3.UnitY, new(0, 1)), cc = corner.Vertex(p2, Vector3.UnitY, new(1, 0));
            corner.Triangle(a, bb, cc, Vector3.UnitY);
            ModelKit.Part(cover, zSign < 0 ? "CornerNear" : "CornerFar", corner.Build("Corner"), brass);
        }
    }

    /// <summary>A line of text lying flat on the cover, read from the fore edge's side.</summary>
    private static TextLabel3D Label(Transform parent, string name, string text, Vector3 position, float height, Color colour)
    {
        var go = ModelKit.Empty(parent, name, position, new Vector3(90f, 0f, 0f)).GameObject;
        var label = go.AddComponent<TextLabel3D>();
        label.FaceCamera = false;
        label.Text = text;
        label.LineHeight = height;
        label.Color = colour;
        return label;
    }

    /// <summary>A flat rectangle at height y facing up (or down), texture coordinates in world units times <paramref name="uvScale"/>.</summary>
    internal static Mesh Flat(float xMin, float xMax, float zMin, float zMax, float y, float uvScale = 0f, bool up = true)
    {
        var kit = new ModelKit();
        Vector2 Uv(float x, float z) => uvScale > 0f ? new Vector2(x * uvScale, z * uvScale) : new Vector2((x - xMin) / (xMax - xMin), (z - zMin) / (zMax - zMin));
        kit.Quad(new(xMin, y, zMin), new(xMin, y, zMax), new(xMax, y, zMax), new(xMax, y, zMin), up ? Vector3.UnitY : -Vector3.UnitY,
            Uv(xMin, zMin), Uv(xMin, zMax), Uv(xMax, zMax), Uv(xMax, zMin));
        return kit.Build("Flat");
    }
}
