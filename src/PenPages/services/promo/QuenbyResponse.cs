namespace PenPages;

/// <summary>The promotion service's reply.</summary>
[Serializable]
public sealed class QuenbyResponse
{
    public QuenbyResponseLine[] lines = Array.Empty<QuenbyResponseLine>();
}
