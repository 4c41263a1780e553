using System.Collections;
using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>A page's colour scheme: shared material values plus a tint that fades between a default and a rage colour.</summary>
[Serializable]
public sealed class ColorSchemeDesc
{
    public const string TintColorProperty = "_TintColor";

    public bool showSettings;
    public string colorSchemeName = "";
    public List<SharedMaterialSettings> shaderMaterialsSettings = new();
    /// <summary>The tint material (resolved from <see cref="materialName"/>).</summary>
    [JsonIgnore] public Material? material;
    public string materialName = "";
    public Color defaultColor = Color.White;
    public Color rageColor = Color.White;
    public float lerpDuration = 0.5f;

    public List<SharedMaterialSettings> Settings => shaderMaterialsSettings ??= new List<SharedMaterialSettings>();

    /// <summary>Applies every shared material setting in order, then the default tint.</summary>
    public void Apply()
    {
        foreach (var s in Settings) s?.Apply();
        material?.SetColor(TintColorProperty, defaultColor);
    }

    /// <summary>Fades this scheme's tint to <paramref name="to"/>'s default colour, then calls back.</summary>
    public void LerpTo(ColorSchemeDesc to, float duration, Action? callback) => StartFade(to.defaultColor, duration, callback);

    public void LerpToDefaultColor() => StartFade(defaultColor, lerpDuration, null);

    public void LerpToRageColor() => StartFade(rageColor, lerpDuration, null);

    public void OnShowSettingsChange(bool show)
    {
        showSettings = show;
        foreach (var s in Settings) s?.OnShowSettingsChange(show);
    }

    private void StartFade(Color target, float duration, Action? callback)
        => TintFadeRunner.Run(Fade(material, target, duration, callback));

    /// <summary>The fade: the first step counts one frame; the target is set exactly once the time is up.</summary>
    internal static IEnumerator Fade(Material? material, Color target, float duration, Action? callback)
    {
        var timer = 0f;
        var start = material is null ? target : material.GetColor(TintColorProperty);
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer < duration)
            {
                material?.SetColor(TintColorProperty, Color.Lerp(start, target, timer / duration));
                yield return null;
                continue;
            }
            material?.SetColor(TintColorProperty, target);
            callback?.Invoke();
            yield break;
        }
    }
}
