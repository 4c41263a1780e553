namespace PenPages;

/// <summary>An asset that a <see cref="ResourceMap{T}"/> files under a key.</summary>
public interface IResource
{
    string ResourceKey { get; }
}
