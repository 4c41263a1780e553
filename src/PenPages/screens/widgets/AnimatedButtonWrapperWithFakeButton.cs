using PenPages.Platform;

namespace PenPages;

/// <summary>
/// An animated button with a second click target that is there only while the button is fully shown.
/// Subscribe through <see cref="SetOnClick"/> so both targets call the action.
/// </summary>
public class AnimatedButtonWrapperWithFakeButton : AnimatedButtonWrapper
{
    public Button? fakeButton;

    protected override void Awake()
    {
        base.Awake();
        if (!IsPressable) SetFakeActive(false);
    }

    protected override void OnShowAnimationEnd()
    {
        base.OnShowAnimationEnd();
        SetFakeActive(true);
    }

    public override void Hide(bool immediately)
    {
        SetFakeActive(false);
        base.Hide(immediately);
    }

    public void SetOnClick(Action? action)
    {
        if (action is null) return;
        if (Alive(button)) button.OnClick.AddListener(action);
        if (Alive(fakeButton)) fakeButton.OnClick.AddListener(action);
    }

    /// <summary>Removes every run-time click listener of both targets.</summary>
    public void RemoveAllOnClick()
    {
        if (Alive(button)) button.OnClick.RemoveAllListeners();
        if (Alive(fakeButton)) fakeButton.OnClick.RemoveAllListeners();
    }

    private void SetFakeActive(bool active)
    {
        if (Alive(fakeButton)) fakeButton.GameObject.SetActive(active);
    }
}
