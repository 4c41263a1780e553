/*
 * Holds the two stored switches, created on first use or by Initialize, which StatisticsManager
 * calls when it awakes.
 */
namespace PenPages;

public sealed partial class StatisticsManager
{
    /// <summary>The player's sound and vibration switches, both on for a new player.</summary>
    [Serializable]
    public sealed class PlayerGameSettings
    {
        [NonSerialized] private BoolPrefsReactiveProperty? useSound;
        [NonSerialized] private BoolPrefsReactiveProperty? useVibration;

        public BoolPrefsReactiveProperty UseSound => useSound ??= new BoolPrefsReactiveProperty(StoredKeys.UseSound, true);

        public BoolPrefsReactiveProperty UseVibration => useVibration ??= new BoolPrefsReactiveProperty(StoredKeys.UseVibration, true);

        public void Initialize()
        {
            // Replaces any property the getters created earlier, so a reference taken before this
            // call is no longer the one they return.
            useSound = new BoolPrefsReactiveProperty(StoredKeys.UseSound, true);
            useVibration = new BoolPrefsReactiveProperty(StoredKeys.UseVibration, true);
            // Copies the value as it is now; this line does not follow later changes.
            TapticObject.useTaptics = useVibration.Value;
        }
    }
}
