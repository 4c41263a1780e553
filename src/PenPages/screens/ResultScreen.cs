namespace PenPages;

/// <summary>The screen after a page or a failed stage.</summary>
public class ResultScreen : CustomUI.Screen
{
    public bool isComplete;
    public bool isBonus;

    public void SetAnnouncerLevel(int level) { }

    public void SetAnnouncerText(string text) { }
}
