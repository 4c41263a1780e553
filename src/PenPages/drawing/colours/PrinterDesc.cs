namespace PenPages;

/// <summary>A printer pen's colours and brush.</summary>
[Serializable]
public sealed class PrinterDesc : MarkerColors
{
}
