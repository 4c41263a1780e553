namespace PenPages;

/// <summary>A step that a routine can wait on with <see cref="WaitForFinish{T}"/>.</summary>
public interface ISequenceAction
{
    bool IsSequenceObjectActive { get; }
}
