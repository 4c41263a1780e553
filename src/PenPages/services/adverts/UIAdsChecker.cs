/*
 * Switches two lists of objects according to whether a rewarded video is ready for rewardedPlace.
 * Every rewarded event leads to CheckAds, which ignores the event's arguments and asks Pimlex
 * afresh. OnEnable does the same, so the state is right before any event arrives.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Shows one set of objects while a rewarded video is available at its place, the other set otherwise.</summary>
public sealed class UIAdsChecker : Behaviour
{
    public string rewardedPlace = "";
    public List<GameObject> adsEnableObjects = new();
    public List<GameObject> adsDisableObjects = new();

    protected override void Awake()
    {
        DrovaneCommon.RewardedFetchedEvent += OnUnitData;
        DrovaneCommon.RewardedExpiredEvent += OnUnit;
        DrovaneCommon.RewardedShownEvent += OnUnit;
        DrovaneCommon.RewardedGotEvent += OnGot;
        DrovaneCommon.RewardedDismissedEvent += OnUnit;
        DrovaneCommon.RewardedShowFailedEvent += OnUnitData;
    }

    /// <summary>
    /// The events belong to a type and not to a scene object, so each handler added in Awake must
    /// be removed here, or it would go on holding this component.
    /// </summary>
    protected override void OnDestroy()
    {
        DrovaneCommon.RewardedFetchedEvent -= OnUnitData;
        DrovaneCommon.RewardedExpiredEvent -= OnUnit;
        DrovaneCommon.RewardedShownEvent -= OnUnit;
        DrovaneCommon.RewardedGotEvent -= OnGot;
        DrovaneCommon.RewardedDismissedEvent -= OnUnit;
        DrovaneCommon.RewardedShowFailedEvent -= OnUnitData;
    }

    protected override void OnEnable() => CheckAds();

    private void OnUnit(string unit) => CheckAds();
    private void OnUnitData(string unit, string data) => CheckAds();
    private void OnGot(string unit, string label, float amount, string data) => CheckAds();

    public void CheckAds()
    {
        if (!IsAlive) return;
        var available = Pimlex.isRewardedAvailable(rewardedPlace);
        // Destroyed entries are skipped. An object in both lists ends with the second loop's
        // value.
        foreach (var o in adsEnableObjects) if (Alive(o)) o.SetActive(available);
        foreach (var o in adsDisableObjects) if (Alive(o)) o.SetActive(!available);
    }
}
