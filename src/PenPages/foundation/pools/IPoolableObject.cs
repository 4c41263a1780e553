namespace PenPages;

/// <summary>Implemented by a component of a pooled object that resets itself when handed out or parked.</summary>
public interface IPoolableObject
{
    void OnCreateFromPool();

    void OnReturnToPool();
}
