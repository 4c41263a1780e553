namespace PenPages;

/// <summary>A brush template with the colours it comes in.</summary>
[Serializable]
public sealed class BrushDesc
{
    /// <summary>A named brush colour, such as "Red".</summary>
    [Serializable]
    public sealed class BrushColor : IDuplicatable<BrushColor>
    {
        public string colorName = "";
        public BrushColors brushColors = new();

        public BrushColor Duplicate() => new() { colorName = colorName, brushColors = brushColors.Duplicate() };
    }
}
