/*
 * Builds the gift popup's object tree in code and hands its parts to a GiftPopup component, which
 * drives them afterwards. Build makes an inactive root with one content layer, then fills that
 * layer with the backdrop, the chest card, the decline button, two prize stages and the collect
 * button. Pedestal makes each prize stage, returning the anchor for the model and, through its out
 * parameter, the animation that reveals the stage. Siblings are created from back to front, so
 * changing the order of the calls changes what covers what.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The gift popup's look: a dim backdrop, a paper card "A gift for you!" with three chests carrying video
/// badges, "No thanks" under the card after the delay; a won item stands on a pedestal with Collect.
/// </summary>
public static class GiftPopupView
{
    public static readonly Vector2 CardSize = new(900f, 900f);
    public static readonly Vector2 ChestSize = new(250f, 250f);
    public const float ChestY = -60f;
    /// <summary>
    /// Measured centre to centre, so chests 250 wide leave gaps of 30. The outer edges reach 280 +
    /// 125 = 405 from the middle, inside the card's half width of 450.
    /// </summary>
    public const float ChestSpacing = 280f;
    public const float NoThanksY = -600f;
    public const float CollectY = -520f;

    public static GiftPopup Build(Transform parent)
    {
        var root = UI.CreateChild(parent, "GiftPopup", stretch: true);
        // Switched off before the component is added and left off on return, so the popup's fields
        // are filled before anyone turns it on.
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<GiftPopup>();

        var content = Look.Layer(root.Transform, "Content");
        var dim = UI.CreateImage(content.Transform, "Backdrop", Palette.Scrim, stretch: true);
        // The backdrop takes taps itself, which keeps them from reaching what lies behind the
        // popup.
        dim.RaycastTarget = true;
        popup.showAnimation = LookMotion.Fade(content.GameObject);
        popup.hideAnimation = LookMotion.FadeOut(content.GameObject);

        var card = Look.Panel(content.Transform, "Card", Palette.Paper, CardSize, new Vector2(0f, 40f));
        Look.Label(card.Transform, "Title", ScreenTexts.Get("gift_title", "A gift for you!"), TypeSize.Title, Palette.Ink,
            new Vector2(CardSize.X - 80f, 200f), new Vector2(0f, CardSize.Y / 2f - 140f));
        popup.showButtonsAnimation = LookMotion.Pop(card.GameObject, fromScale: 0.7f);

        var chests = UI.CreateChild(card.Transform, "Chests", new Vector2(CardSize.X, ChestSize.Y), new Vector2(0f, ChestY));
        for (var i = 0; i < 3; i++)
        {
            // i - 1 centres the row: chests 0, 1 and 2 stand at x = -280, 0 and 280. Another
            // number of chests needs a new offset as well as a new loop limit.
            var chest = Look.Button(chests.Transform, "Chest " + i, Palette.Reward, ChestSize, new Vector2((i - 1) * ChestSpacing, 0f));
            Look.Icon(chest.Transform, IconKind.Chest, Palette.Wood, ChestSize.X * 0.7f, new Vector2(0f, 10f));
            var badge = Look.Panel(chest.Transform, "VideoBadge", Palette.Accent, new Vector2(90f, 90f), shape: PanelShape.Pill);
            Look.Anchor(badge.RectTransform(), new Vector2(1f, 1f), new Vector2(-10f, -10f));
            Look.Icon(badge.Transform, IconKind.Video, Palette.Light, 56f);
            popup.getGiftButtons.Add(chest);
        }
        popup.showGiftAnimation = LookMotion.Pop(chests.GameObject, fromScale: 0.4f);

        // The clear image is the touch area and the button's target graphic, while the visible
        // pill is a smaller child. With Transition set to None the button doesn't tint it;
        // PressScale answers a press instead.
        var no = UI.CreateImage(content.Transform, "NoThanksButton", Color.Clear, new Vector2(460f, Look.MinButtonHeight), new Vector2(0f, NoThanksY));
        no.RaycastTarget = true;
        var noButton = no.GameObject.AddComponent<Button>();
        noButton.TargetGraphic = no;
        noButton.Transition = SelectableTransition.None;
        no.GameObject.AddComponent<PressScale>().target = noButton;
        Look.Panel(no.Transform, "Back", Palette.Scrim, new Vector2(360f, 96f), shape: PanelShape.Pill);
        Look.Label(no.Transform, "Label", ScreenTexts.Get("result_no_thanks", "No thanks"), TypeSize.Body, Palette.Light, new Vector2(460f, 100f));
        popup.noThanksButton = noButton;
        popup.noThanksButtonAnimation = LookMotion.Fade(no.GameObject, 0.4f);

        popup.rewardTransform = Pedestal(content.Transform, "PenReward", out popup.showRewardAnimation);
        popup.rewardBoxTransform = Pedestal(content.Transform, "BoxReward", out popup.showRewardBoxAnimation);
        // Pedestal returns an anchor that is a direct child of the stage, so its parent is the
        // stage. Putting a level between them would make getBoxAnimation scale the wrong object.
        var boxStage = popup.rewardBoxTransform.Parent!;
        popup.getBoxAnimation = LookMotion.Pop(boxStage.GameObject, fromScale: 1.15f);

        var gems = UI.CreateChild(card.Transform, "GemsFrom", new Vector2(10f, 10f), new Vector2(0f, ChestY));
        popup.collectParticleSystem = gems.Transform;

        var collect = Look.Button(content.Transform, "CollectButton", Palette.Success, ResultScreenView.MainButtonSize,
            new Vector2(0f, CollectY), ScreenTexts.Get("gift_collect", "Collect"), IconKind.Check);
        var wrapper = collect.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = collect;
        wrapper.showAnimation = LookMotion.Pop(collect.GameObject);
        popup.collectRewardButton = wrapper;
        return popup;
    }

    /// <summary>A pedestal under rays; returns the anchor the model sits at.</summary>
    private static Transform Pedestal(Transform parent, string name, out MBTweenAnimation? show)
    {
        var stage = UI.CreateChild(parent, name, new Vector2(800f, 800f), new Vector2(0f, 80f));
        var rays = UI.CreateImage(stage.Transform, "Rays", Palette.Reward.WithAlpha(0.6f), new Vector2(760f, 760f));
        rays.Sprite = ResultScreenView.StarBurst();
        rays.RaycastTarget = false;
        rays.GameObject.AddComponent<Pulse>().amplitude = 0.05f;
        Look.Panel(stage.Transform, "Pedestal", Palette.PaperShade, new Vector2(420f, 90f), new Vector2(0f, -220f), PanelShape.Pill);
        var anchor = UI.CreateChild(stage.Transform, "Model", new Vector2(10f, 10f), new Vector2(0f, 0f));
        // The pop scales the stage, so the rays, the pedestal and whatever is placed under the
        // anchor grow as one.
        show = LookMotion.Pop(stage.GameObject, fromScale: 0.3f);
        return anchor.Transform;
    }
}
