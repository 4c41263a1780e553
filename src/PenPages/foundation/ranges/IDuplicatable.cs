namespace PenPages;

/// <summary>Data that can hand out an independent copy of itself (nothing shared with the original).</summary>
public interface IDuplicatable<out T>
{
    T Duplicate();
}
