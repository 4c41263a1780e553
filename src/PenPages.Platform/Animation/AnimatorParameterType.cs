namespace PenPages.Platform;

/// <summary>What an <see cref="Animator"/> parameter holds.</summary>
public enum AnimatorParameterType
{
    Float = 1,
    Bool = 4,
    /// <summary>A bool that stays set until the next evaluation reads it, then clears itself.</summary>
    Trigger = 9,
}
