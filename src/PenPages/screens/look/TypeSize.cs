namespace PenPages;

/// <summary>The four type sizes of the interface, in reference pixels of the 1080 × 1920 canvas.</summary>
public enum TypeSize
{
    /// <summary>Banners and screen titles.</summary>
    Title = 0,
    /// <summary>Prompts and button captions.</summary>
    Heading = 1,
    /// <summary>Running text.</summary>
    Body = 2,
    /// <summary>Badges, counters' small print.</summary>
    Small = 3,
}

public static class TypeSizes
{
    public const float Title = 112f;
    public const float Heading = 72f;
    public const float Body = 52f;
    public const float Small = 36f;

    public static float Pixels(this TypeSize size) => size switch
    {
        TypeSize.Title => Title,
        TypeSize.Heading => Heading,
        TypeSize.Body => Body,
        _ => Small,
    };
}
