namespace PenPages;

/// <summary>An entry of a weighted random pick.</summary>
public interface IRandomObject
{
    float Weight { get; }
}
