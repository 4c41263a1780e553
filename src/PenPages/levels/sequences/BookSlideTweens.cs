using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game manager's two book tweens: at a book change the new book comes in from the right while the old one
/// leaves to the left. Their begin state is a stage's rest (the next book waits off to the right).
/// </summary>
public static class BookSlideTweens
{
    public const float Distance = 60f;
    public const float Duration = 1f;

    public static void AddTo(GameManager manager)
    {
        Transform root = manager.Transform;
        if (manager.showNextLevelAnimationTransform is { } show)
        {
            show.LocalPosition = Vector3.Zero;
            manager.showNextLevelAnimation = TweenKit.Group(root, "ShowNextLevelAnimation");
            TweenKit.Move(manager.showNextLevelAnimation, show, new Vector3(Distance, 0f, 0f), Vector3.Zero, Duration, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        }
        if (manager.hideCurrentLevelAnimationTransform is { } hide)
        {
            hide.LocalPosition = new Vector3(-Distance, 0f, 0f);
            manager.hideCurrentLevelAnimation = TweenKit.Group(root, "HideCurrentLevelAnimation");
            TweenKit.Move(manager.hideCurrentLevelAnimation, hide, Vector3.Zero, new Vector3(-Distance, 0f, 0f), Duration, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        }
    }
}
