namespace PenPages.PimlexInternal;

/// <summary>
/// The desktop's attribution service: it records that it was started and told of pauses, and sends
/// nothing. The token is kept only as "given or not", never logged.
/// </summary>
public sealed class StandInAttribution : IAttributionService
{
    public StandInAttribution(string name) => Name = name;

    public string Name { get; }

    public bool Started { get; private set; }

    public bool HasToken { get; private set; }

    public int Pauses { get; private set; }

    public int Resumes { get; private set; }

    public void Start(string appToken)
    {
        Started = true;
        HasToken = !string.IsNullOrEmpty(appToken);
    }

    public void OnPause() => Pauses++;

    public void OnResume() => Resumes++;
}
