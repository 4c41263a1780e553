using PenPages.Platform;

namespace PenPages;

/// <summary>The old framework's message popup: a header, a message and a close button that hides it.</summary>
public sealed class MessagePopup : GUIPopup
{
    public Button? closeButton;
    public TextLabel? headerText;
    public TextLabel? messageText;

    protected override void Awake()
    {
        if (Alive(closeButton)) closeButton.OnClick.AddListener(Hide);
    }

    public void SetHeaderText(string text)
    {
        if (Alive(headerText)) headerText.Text = text;
    }

    public void SetMessageText(string text)
    {
        if (Alive(messageText)) messageText.Text = text;
    }
}
