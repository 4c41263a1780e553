using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The settings popup: the player's stored sound and vibration switches, the application version and a close
/// button. Each switch shows its on or its off object.
/// </summary>
public sealed class SettingsPopup : GUIPopup
{
    public Button? closeButton;
    public Button? soundButton;
    public GameObject? soundButtonOn;
    public GameObject? soundButtonOff;
    public Button? vibrationButton;
    public GameObject? vibrationButtonOn;
    public GameObject? vibrationButtonOff;
    public TextLabel? version;

    [NonSerialized] private Action? closeListener;
    [NonSerialized] private Action? soundListener;
    [NonSerialized] private Action? vibrationListener;

    private static StatisticsManager.PlayerGameSettings Player =>
        StatisticsManager.InstanceIfExist?.PlayerSettings ?? Fallback;

    private static readonly StatisticsManager.PlayerGameSettings Fallback = new();

    protected override void Awake()
    {
        closeListener = OnCloseClick;
        soundListener = OnSoundClick;
        vibrationListener = OnVibrationClick;
        if (Alive(closeButton)) closeButton.OnClick.AddListener(closeListener);
        if (Alive(soundButton)) soundButton.OnClick.AddListener(soundListener);
        if (Alive(vibrationButton)) vibrationButton.OnClick.AddListener(vibrationListener);
    }

    protected override void OnDestroy()
    {
        if (closeListener is not null && Alive(closeButton)) closeButton.OnClick.RemoveListener(closeListener);
        if (soundListener is not null && Alive(soundButton)) soundButton.OnClick.RemoveListener(soundListener);
        if (vibrationListener is not null && Alive(vibrationButton)) vibrationButton.OnClick.RemoveListener(vibrationListener);
        base.OnDestroy();
    }

    public override void Show(Action<GUIPopup>? onShowCallback, Action<GUIPopup>? onHideCallback)
    {
        base.Show(onShowCallback, onHideCallback);
        CheckButtons();
    }

    /// <summary>Shows the version and the stored state of both switches.</summary>
    public void CheckButtons()
    {
        if (Alive(version)) version.Text = ScreenTexts.Get(ScreenTexts.SettingsVersion, "Version {1}", AppInfo.Version);
        SetPair(soundButtonOn, soundButtonOff, Player.UseSound.Value);
        SetPair(vibrationButtonOn, vibrationButtonOff, Player.UseVibration.Value);
    }

    /// <summary>Flips the stored sound switch; the click is heard only when sound is now on.</summary>
    public void OnSoundClick()
    {
        var on = !Player.UseSound.Value;
        Player.UseSound.Value = on;
        SetPair(soundButtonOn, soundButtonOff, on);
        PlayButtonSound();
    }

    /// <summary>Flips the stored vibration switch and the haptics with it.</summary>
    public void OnVibrationClick()
    {
        var on = !Player.UseVibration.Value;
        Player.UseVibration.Value = on;
        TapticObject.useTaptics = on;
        SetPair(vibrationButtonOn, vibrationButtonOff, on);
        PlayButtonSound();
    }

    /// <summary>Closes the popup: the hide callback runs once.</summary>
    public void OnCloseClick()
    {
        Hide();
        var callback = onHideCallback;
        onHideCallback = null;
        callback?.Invoke(this);
        PlayButtonSound();
    }

    private static void PlayButtonSound() => AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);

    private static void SetPair(GameObject? on, GameObject? off, bool value)
    {
        if (Alive(on)) on.SetActive(value);
        if (Alive(off)) off.SetActive(!value);
    }
}
