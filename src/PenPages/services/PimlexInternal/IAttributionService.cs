namespace PenPages.PimlexInternal;

/// <summary>An attribution service the kit can start once it is Done.</summary>
public interface IAttributionService
{
    string Name { get; }

    void Start(string appToken);

    void OnPause();

    void OnResume();
}
