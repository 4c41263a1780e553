namespace PenPages;

/// <summary>The cycle of books and environments (stand-in).</summary>
[Serializable]
public sealed class EnvironmentDescs
{
    public List<EnvironmentDesc> environmentDescs = new();
}
