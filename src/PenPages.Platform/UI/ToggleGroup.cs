namespace PenPages.Platform;

/// <summary>Keeps at most one of its toggles on (toggles join by setting <see cref="Toggle.Group"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    /// <summary>False: clicking the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    public List<Toggle> ActiveToggles()
    {
        var result = new List<Toggle>();
        foreach (var t in FindObjectsByType<Toggle>(true))
            if (t.Group == this && t.IsOn) result.Add(t);
        return result;
    }

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        foreach (var t in FindObjectsByType<Toggle>(true))
        {
            if (t == on || t.Group != this || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
