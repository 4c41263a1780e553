using System.Diagnostics.CodeAnalysis;
using PenPages.Platform;

namespace PenPages;

public sealed partial class MarkerColorManager
{
    /// <summary>
    /// The level rule: scheme floor((n - 1) / k) modulo the number of schemes, for page n and a new scheme every
    /// k pages. A period below 1 counts as 1; a stored page number of 0 or below still picks a scheme (floor
    /// modulo). The lock freezes the rule.
    /// </summary>
    public void ApplyColorScheme()
    {
        if (colorSchemesDescs.Count == 0) return;
        var index = SchemeIndex(CurrentLevelNumber(), GameSettings.Instance.settings.showNewColorSchemeEveryXLevel, colorSchemesDescs.Count);
        if (isColorSchemeLock) return;
        MakeCurrentAndApply(colorSchemesDescs[index]);
    }

    /// <summary>The first scheme of that name becomes current and is applied; a name that matches nothing changes nothing.</summary>
    public void ApplyColorScheme(string key)
    {
        var scheme = GetColorSchemeDesc(key);
        if (scheme is not null) MakeCurrentAndApply(scheme);
    }

    /// <summary>Applies the bonus scheme; the current scheme stays as it was.</summary>
    public void ApplyBonusColorScheme() => bonus.Apply();

    /// <summary>Applies the cover scheme; the current scheme stays as it was.</summary>
    public void ApplyCoverLevelColorScheme() => coverLevel.Apply();

    /// <summary>Fades the current tint towards the named scheme's default and applies that scheme when the fade ends; it is current at once.</summary>
    public void LerpColorScheme(string to, float duration)
    {
        var target = GetColorSchemeDesc(to);
        if (target is null) return;
        if (currentColorSchemeDesc is null) target.Apply();
        else currentColorSchemeDesc.LerpTo(target, duration, target.Apply);
        currentColorSchemeDesc = target;
    }

    public void LockColorScheme() => isColorSchemeLock = true;

    public ColorSchemeDesc? GetColorSchemeDesc(string key) => FirstNamed(colorSchemesDescs, key, static s => s.colorSchemeName);

    /// <summary>Kept for the authoring tools; schemes are never chosen by a level number this way.</summary>
    public bool TryGetColorScheme(int level, [NotNullWhen(true)] out ColorSchemeDesc? scheme)
    {
        scheme = null;
        return false;
    }

    /// <summary>The scheme index for page n (from 1), a new scheme every k pages, among count schemes.</summary>
    public static int SchemeIndex(int levelNumber, int everyXLevel, int count)
    {
        if (count <= 0) return 0;
        var k = Math.Max(1, everyXLevel);
        var index = (int)Math.Floor((levelNumber - 1) / (double)k);
        var m = index % count;
        return m < 0 ? m + count : m;
    }

    private void MakeCurrentAndApply(ColorSchemeDesc scheme)
    {
        currentColorSchemeDesc = scheme;
        scheme.Apply();
    }

    private static int CurrentLevelNumber()
    {
        var statistics = StatisticsManager.Instance;
        return statistics is null ? 1 : statistics.CurrentLevelNumber.Value;
    }
}
