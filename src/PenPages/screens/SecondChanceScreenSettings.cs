namespace PenPages;

/// <summary>Timings of the second-chance screen, authored on its template.</summary>
[Serializable]
public sealed class SecondChanceScreenSettings
{
    public float restartButtoShowDelay = 1f;
    public float progressBarDuration = 3f;
}
