using System.Collections;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The cover of a book: its renderers blend between the plain cloth colour (0) and the decorated picture (1)
/// through "_ColorToTexture" in their property blocks, so the shared cover material stays untouched. It writes
/// the book's number on the label, and keeps per cover page whether that cover was decorated.
/// </summary>
public class BookCover : Behaviour
{
    public const string IS_DECORATED_FOR_LEVERL = "is_decorated_for_level";

    public const string ColorToTextureProperty = "_ColorToTexture";

    /// <summary>The shader property name of the blend.</summary>
    public static string ColorToTexture => ColorToTextureProperty;

    public AnimationCurve changeCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float upgradeDuration = 1f;
    public float downgradeDuration = 1f;
    public TextLabel3D? labelText;
    public List<MeshRenderer?> meshRenderers = new();

    [NonSerialized] private MaterialPropertyBlock? coverMaterialBlock;

    protected override void Awake() => coverMaterialBlock ??= new MaterialPropertyBlock();

    public static bool IsDecoratedForLevel(int levelIndex) => CustomPlayerPrefs.GetBool(IS_DECORATED_FOR_LEVERL + levelIndex, false);

    public static void SetDecoratedForLevel(int levelIndex, bool isDecorate) =>
        CustomPlayerPrefs.SetBool(IS_DECORATED_FOR_LEVERL + levelIndex, isDecorate, false);

    /// <summary>Shows the decorated picture: at once, or blended in over <see cref="upgradeDuration"/>; then the callback.</summary>
    public void UpgradeCover(bool immediately, Action? onFinish) => Blend(0f, 1f, upgradeDuration, immediately, onFinish);

    /// <summary>Back to the plain colour: at once, or over <see cref="downgradeDuration"/>; then the callback.</summary>
    public void DowngradeCover(bool immediately, Action? onFinish) => Blend(1f, 0f, downgradeDuration, immediately, onFinish);

    public void SetText(string text)
    {
        if (EngineObject.Alive(labelText)) labelText.Text = text;
    }

    private void Blend(float from, float to, float duration, bool immediately, Action? onFinish)
    {
        // A routine on an inactive object never steps: the blend then lands at once, so the caller is never left waiting.
        if (immediately || !GameObject.ActiveInHierarchy)
        {
            SetValue(to);
            onFinish?.Invoke();
            return;
        }
        StartRoutine(BlendRoutine(from, to, duration, onFinish));
    }

    private IEnumerator BlendRoutine(float from, float to, float duration, Action? onFinish)
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= duration) break;
            SetValue(from + (to - from) * Curve(timer / duration));
            yield return null;
        }
        SetValue(from + (to - from) * Curve(1f));
        onFinish?.Invoke();
    }

    private float Curve(float t) => changeCurve?.Evaluate(t) ?? t;

    /// <summary>Writes the blend into each renderer's own block, keeping whatever else the block carries.</summary>
    private void SetValue(float value)
    {
        coverMaterialBlock ??= new MaterialPropertyBlock();
        foreach (var renderer in meshRenderers)
        {
            if (!EngineObject.Alive(renderer)) continue;
            renderer.GetPropertyBlock(coverMaterialBlock);
            coverMaterialBlock.SetFloat(ColorToTextureProperty, value);
            renderer.SetPropertyBlock(coverMaterialBlock);
        }
    }
}
