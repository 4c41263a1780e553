/*
 * Holds the pen's tuning values as plain mutable fields. LoadingScreen.ApplyRemote overwrites many
 * of them, and a refused remote number leaves the value already here, so these defaults also serve
 * as fallbacks.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Pen tuning: speeds, pointer motion, push-back, hit points and rage.</summary>
[Serializable]
public sealed class PenSettings
{
    public float moveToSplineVelocity = 45f;
    /// <summary>
    /// A remote -5 is refused and this stays 20, while 0 is accepted.
    /// </summary>
    public float velocityMin = 20f;
    public float velocityMax = 30f;
    public float velocityAccelerationDamping = 20f;
    public float velocitySlowdownDamping = 20f;
    public float velocitySlowdownThreshold = 0.2f;
    public bool continueDrawOnSplineChange = true;
    public float pointerMoveDownDuration = 0.1f;
    public float pointerMoveUpDuration = 0.1f;
    public float pointerMoveYmin = 0f;
    public float pointerMoveYmax = 2f;
    /// <summary>
    /// ApplyRemote does not write the impulse, attenuation and push-back fields.
    /// </summary>
    public float impulseRadius = 0f;
    public float impulse = 0f;
    public AnimationCurve? attenuationCurve;
    public float pushBackDuration = 1.5f;
    public AnimationCurve? pushBackCurve;
    public float pushBackVelocity = 1.5f;
    public int hpCount = 10;
    public int bonusLevelHpCount = 10;
    public bool rageIsEnable = false;
    public float distanceToRage = 0f;
    public float rageDuration = 0f;
    public float rageDecreaseDuration = 0f;
    public float rageDecreaseOnCollide = 1f;
    public float rageCooldown = 1f;
    public float throwOffRageDuration = 0.5f;
    public float rageMaxSpeed = 0.5f;
}
