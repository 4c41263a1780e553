namespace PenPages;

/// <summary>One entry of the book cycle (stand-in: the fields the environment reads).</summary>
[Serializable]
public sealed class EnvironmentDesc
{
    public string environmentKey = "";
    public string bookName = "";
}
