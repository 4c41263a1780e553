/*
 * Clicks and assignments to the state meet in Set, which stores the value, updates the graphic's
 * alpha, has the group switch the other toggles off, then raises the event unless told not to.
 */
namespace PenPages.Platform;

/// <summary>An on/off switch; a click flips it. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while on (its alpha follows the state).</summary>
    public Graphic? Graphic { get; set; }

    public EventList<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group = value;
            // Joining while already on switches the group's other toggles off, and their listeners
            // are told.
            if (isOn && Alive(group)) group.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // An unchanged value raises no event but still refreshes the alpha, for a graphic assigned
        // since.
        if (isOn == value) { ShowState(); return; }
        isOn = value;
        ShowState();
        // The others' listeners hear false before this toggle's hear true; without notify, theirs
        // stay silent too.
        if (value && Alive(group)) group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (isOn && Alive(group) && !group.AllowSwitchOff) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable() => ShowState();

    private void ShowState()
    {
        if (Alive(Graphic)) Graphic.RendererAlpha = isOn ? 1f : 0f;
    }
}
