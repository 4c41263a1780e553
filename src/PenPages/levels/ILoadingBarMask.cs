namespace PenPages;

/// <summary>The widget whose width shows the loading bar's fill; the interface layer supplies it.</summary>
public interface ILoadingBarMask
{
    float Width { get; set; }
}
