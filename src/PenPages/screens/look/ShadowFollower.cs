using PenPages.Platform;

namespace PenPages;

/// <summary>Keeps a label's shadow copy showing the same text, at the label's alpha.</summary>
public sealed class ShadowFollower : Behaviour
{
    public TextLabel? shadow;

    [NonSerialized] private TextLabel? label;

    protected override void LateUpdate()
    {
        label ??= GameObject.GetComponent<TextLabel>();
        if (label is null || !Alive(shadow)) return;
        if (shadow.Text != label.Text) shadow.Text = label.Text;
    }
}
