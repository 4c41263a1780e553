using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The "Welcome to …" banner of a new book. The book's environment name is the text code of the name label,
/// and the name itself shows when the message table has no text for it, so a new book is always announced.
/// </summary>
public class UICongratulationLocation : Behaviour
{
    public TextLabel? locationName;
    public MBTweenAnimation? showAnimation;

    public void SetLocationName(string name)
    {
        if (!Alive(locationName) || string.IsNullOrEmpty(name)) return;
        var localized = locationName.GameObject.GetComponent<UILocalizedText>();
        if (localized is not null && Pimlex.remoteConfig.hasLocalizedMessage(name))
        {
            localized.SetLocalizationCode(name);
            return;
        }
        if (localized is not null) localized.localizationCode = "";
        locationName.Text = name;
    }

    public void Show()
    {
        if (!Alive(showAnimation)) return;
        showAnimation.SetBeginStateImmediately();
        showAnimation.SetEndState(0f);
    }
}
