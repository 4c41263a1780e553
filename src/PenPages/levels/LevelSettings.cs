/*
 * Holds tuning values with their defaults and no logic; shineCurve starts as null, so readers must
 * allow for that.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Level and book tuning.</summary>
[Serializable]
public sealed class LevelSettings
{
    public float splineFadeoutDuration = 2f;
    public Color shineColor = new(0f, 0f, 0f, 0f);
    public float shineDuration = 0f;
    public AnimationCurve? shineCurve;
    public int pagesCountPerBook = 5;
    public int bonusLevelPage = 4;
    public bool useDecor = true;
}
