namespace PenPages;

/// <summary>
/// The page a stage is drawn on, world units (the book is not scaled, so page units are world units): x right,
/// y up the page, the origin at the page's centre. Level drawings keep inside it with a margin.
/// </summary>
public static class PageSize
{
    public const float Width = 16f;
    public const float Height = 22.4f;
    public const float Margin = 0.5f;
}
