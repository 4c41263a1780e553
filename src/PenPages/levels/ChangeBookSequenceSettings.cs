/*
 * Holds the timing values, with their defaults, that GameManager reads while it stages the first
 * opening, the change of book and the cover stage.
 */
namespace PenPages;

/// <summary>Delays (seconds) of the book sequences and the result screen's book.</summary>
[Serializable]
public sealed class ChangeBookSequenceSettings
{
    public float closePrevBookDelay = 0f;
    public float moveToAnotherBookDelay = 1f;
    public float openBookDelay = 0.5f;
    public float showEnvironmentDelay = 0.5f;
    public float showKeyDelay = 0.5f;
    public float showBoxDelay = 0.5f;
    public float spawnPenDelay = 0.5f;
    public float showCongratulationLocationLabelDelay = 0.5f;
    public float lerpColorDuration = 1f;
    public float lerpColorDelay = 0.5f;
    public float firstOpenDelay = 0.5f;
    public float closeBookDelay = 0.2f;
    /// <summary>
    /// Not a wait: CloseBook gets it as the start value of the cover's animated closing, where an
    /// instant close passes 0.
    /// </summary>
    public float closeBookStartT = 0.2f;
    public float coverSpawnPenDelay = 0.6f;
    public float closeResultScreenBookDelay = 0f;
}
