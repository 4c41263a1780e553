using PenPages.Platform;
using PenPages.PimlexInternal;

namespace PenPages;

/// <summary>
/// Puts the message of its localisation code on the text label of its object. The table is read again
/// on every call, so a code with several variants may show a different one each time; a code with no
/// message shows itself, and an empty code leaves the authored text alone.
/// </summary>
public sealed class UILocalizedText : Behaviour
{
    public bool setOnAwake = true;
    public string localizationCode = "";

    [NonSerialized] private TextLabel? cachedText;
    [NonSerialized] private bool isInitialized;

    public TextLabel? CachedText => cachedText;
    public bool IsInitialized => isInitialized;

    protected override void Awake() => Initialize();

    /// <summary>Once: finds the label and, when <see cref="setOnAwake"/>, localises it.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        cachedText = GameObject.GetComponent<TextLabel>();
        if (cachedText is null)
        {
            // Said once; every later call does nothing.
            Log.Warning("UILocalizedText on " + GameObject.Name + " has no text label");
            return;
        }
        if (setOnAwake) Localize();
    }

    public void SetLocalizationCode(string code)
    {
        localizationCode = code ?? "";
        Localize();
    }

    public void Localize()
    {
        if (string.IsNullOrEmpty(localizationCode)) return;
        SetLocalizedString();
    }

    public void SetLocalizedString(string? val1 = null, string? val2 = null, string? val3 = null, string? val4 = null, string? val5 = null)
    {
        if (!isInitialized) Initialize();
        if (!Alive(cachedText) || string.IsNullOrEmpty(localizationCode)) return;
        // The raw variant, filled here in one pass with the line breaks, so values are shown as given.
        string message = Pimlex.getLocalizedString(localizationCode);
        cachedText.Text = MessageText.Fill(message, lineBreaks: true, val1, val2, val3, val4, val5);
    }
}
