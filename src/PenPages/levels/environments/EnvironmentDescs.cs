namespace PenPages;

/// <summary>The cycle of books, in order; after the last comes the first.</summary>
[Serializable]
public sealed class EnvironmentDescs
{
    public List<EnvironmentDesc> environmentDescs = new();
}
