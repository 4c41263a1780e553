/*
 * Puts together a reward popup in two halves: a canvas page that shows a picture, and a separate
 * 3D stage whose camera can draw that picture. Build makes the page, fills the fields of
 * UIResultGiftPopup and gives it the stage's template, registering that template first if needed.
 * BuildStage makes the template itself, from which RewardGiftStage.Create takes placed copies. The
 * page's nested objects each carry their own fade, so entering, hiding and taking the gift do not
 * share a tween.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The reward page's look over the result screen: a dark fade, a ribbon "New pen!" or "New box!", turning
/// rays behind a pedestal on which the item's model turns (drawn by the page's off-screen stage). The result
/// screen's Take and "No thanks" sit over it.
/// </summary>
public static class RewardPageView
{
    public const string StageName = "RewardGiftStage";
    // High enough that the key row under the bars stays clear of the ribbon.
    public const float RibbonY = 640f;
    public const float StageY = 90f;
    public static readonly Vector2 PictureSize = new(720f, 720f);

    public static void Register(Engine engine) => engine.Templates.Register(StageName, BuildStage);

    public static UIResultGiftPopup Build(Transform parent)
    {
        var root = UI.CreateChild(parent, "RewardPage", stretch: true);
        var popup = root.GameObject.AddComponent<UIResultGiftPopup>();
        // Three nested layers, one per fade: the root for taking the gift, Leaving for hiding the
        // page and Content for its entrance. Merging them would put several fades on one object.
        var hide = UI.CreateChild(root.Transform, "Leaving", stretch: true);
        var content = UI.CreateChild(hide.Transform, "Content", stretch: true);

        // The fade keeps the swipe surface under it from turning the page while the offer stands.
        var dim = UI.CreateImage(content.Transform, "Backdrop", Palette.Scrim.WithAlpha(0.78f), stretch: true);
        // Catches touches across the whole page, so anything that must stay tappable has to be
        // drawn after it.
        dim.RaycastTarget = true;

        var stage = UI.CreateChild(content.Transform, "Stage", new Vector2(1000f, 1000f), new Vector2(0f, StageY));
        var rays = UI.CreateImage(stage.Transform, "Rays", Palette.Reward.WithAlpha(0.55f), new Vector2(980f, 980f));
        rays.Sprite = ResultScreenView.StarBurst();
        rays.RaycastTarget = false;
        var turn = rays.GameObject.AddComponent<Turntable>();
        // The rays lie flat in the canvas, so they turn about z; the default upward axis would
        // swing them edge-on. At 14 degrees per second a full turn takes about 26 seconds.
        turn.axis = Vector3.UnitZ;
        turn.speed = 14f;
        // Paint order gives the depth: the top spans -260 to -164 and hides the upper part of the
        // side, which ends at -300, leaving a 40 pixel front edge. The model's picture comes last,
        // and its clear background lets the pedestal show through.
        Look.Panel(stage.Transform, "PedestalShadow", Palette.Shadow, new Vector2(500f, 110f), new Vector2(0f, -262f), PanelShape.Pill);
        Look.Panel(stage.Transform, "PedestalSide", Palette.Wood, new Vector2(480f, 120f), new Vector2(0f, -240f), PanelShape.Pill);
        Look.Panel(stage.Transform, "PedestalTop", Palette.PaperShade, new Vector2(480f, 96f), new Vector2(0f, -212f), PanelShape.Pill);
        var picture = UI.CreateChild(stage.Transform, "Model", PictureSize, new Vector2(0f, 40f));
        var image = picture.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        // Nothing to show until a model stands on the stage.
        image.Enabled = false;
        popup.rewardPicture = image;
        // Kept out of the page's entrance tween below, so the popup can start it separately.
        popup.showRewardAnimation = LookMotion.Pop(stage.GameObject, fromScale: 0.3f, duration: 0.45f);

        var ribbon = UI.CreateChild(content.Transform, "Ribbon", new Vector2(900f, 200f), new Vector2(0f, RibbonY));
        // Scaling the colour darkens it but scales alpha too, so 0.28 is added back: 0.72 + 0.28 =
        // 1 for an opaque colour. At 980 wide against 820, the tails show 80 pixels on each side.
        Look.Panel(ribbon.Transform, "Tails", Palette.Danger * 0.72f + new Color(0f, 0f, 0f, 0.28f), new Vector2(980f, 130f), new Vector2(0f, -30f));
        Look.Panel(ribbon.Transform, "Shadow", Palette.Shadow, new Vector2(820f, 190f), new Vector2(0f, -10f));
        var face = Look.Panel(ribbon.Transform, "Face", Palette.Danger, new Vector2(820f, 190f));
        popup.newPenTitle = Title(face.Transform, "NewPen", ScreenTexts.Get("reward_new_pen", "New pen!"));
        popup.newBoxTitle = Title(face.Transform, "NewBox", ScreenTexts.Get("reward_new_box", "New box!"));
        // Both titles lie on the same face, so only one may be active at a time; the pen's is the
        // one showing at first.
        popup.newBoxTitle.SetActive(false);
        var ribbonPop = LookMotion.Pop(ribbon.GameObject, fromScale: 0.5f, duration: 0.4f);

        var complete = LookMotion.Fade(content.GameObject, 0.35f);
        // The ribbon pops in with the fade.
        complete.animations = [new MBTweenAnimation.AnimationEntry(ribbonPop, 0.1f)];
        popup.playCompleteGiftPageAnimation = complete;
        popup.playHideGiftPageAnimation = LookMotion.FadeOut(hide.GameObject, 0.3f);
        popup.playGetGiftPageAnimation = LookMotion.FadeOut(root.GameObject, 0.5f);

        var templates = Engine.Current.Templates;
        // Registers on first need only, so later pages reuse the same template.
        if (!templates.Contains(StageName)) Register(Engine.Current);
        popup.stageTemplate = templates.Get(StageName)?.GetComponent<RewardGiftStage>();
        return popup;
    }

    /// <summary>
    /// Wraps the words and their shadow in one object, so a single SetActive switches both. The
    /// shadow is made first to draw behind, 7 pixels lower.
    /// </summary>
    private static GameObject Title(Transform parent, string name, string text)
    {
        var holder = UI.CreateChild(parent, name, new Vector2(800f, 180f));
        var shadow = Look.Label(holder.Transform, "Shadow", text, TypeSize.Title, Palette.Ink.WithAlpha(0.45f), new Vector2(800f, 180f), new Vector2(0f, -7f));
        var label = Look.Label(holder.Transform, "Words", text, TypeSize.Title, Palette.Light, new Vector2(800f, 180f));
        label.GameObject.AddComponent<ShadowFollower>().shadow = shadow;
        return holder.GameObject;
    }

    /// <summary>The stage: a camera looking along +z, slightly down, at a turntable with the pen and box anchors.</summary>
    public static GameObject BuildStage()
    {
        var root = new GameObject(StageName);
        var stage = root.AddComponent<RewardGiftStage>();
        var table = new GameObject("Turntable");
        table.Transform.SetParent(root.Transform, false);
        // Twelve units in front of the camera, between its clip planes at 0.1 and 30.
        table.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        table.AddComponent<Turntable>().speed = 50f;
        var pen = new GameObject("PenAnchor");
        pen.Transform.SetParent(table.Transform, false);
        // The anchors sit on the table's axis, so a model spins in place. GiftFill.CreateModel
        // resets a model's own position, rotation and scale, so height and size have to be set on
        // the anchor, as the box's 2.6 scale is.
        pen.Transform.LocalPosition = new Vector3(0f, -4.5f, 0f);
        stage.penTransform = pen.Transform;
        var box = new GameObject("HolderAnchor");
        box.Transform.SetParent(table.Transform, false);
        box.Transform.LocalPosition = new Vector3(0f, -2.9f, 0f);
        box.Transform.LocalScale = new Vector3(2.6f, 2.6f, 2.6f);
        stage.holderTransform = box.Transform;

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        // Tilts the view 10 degrees down from a height of 2.2: after 12 units it has dropped about
        // 2.1, so the centre line meets the table's axis near y = 0.1.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.NearClipPlane = 0.1f;
        // Shorter than the 100 units between live stages, so a camera cannot pick up a neighbour's
        // model.
        camera.FarClipPlane = 30f;
        camera.Depth = -10f;
        // Must be set before copies are made, because RewardGiftStage.Awake sets up the culling
        // mask and clear background only when it has a camera.
        stage.camera = camera;
        return root;
    }
}
