namespace PenPages;

/// <summary>An entry that also carries a second weight, for a second kind of pick.</summary>
public interface IRandomWithWeightObject
{
    float Weight2 { get; }
}
