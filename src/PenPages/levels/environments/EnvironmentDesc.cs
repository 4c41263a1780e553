namespace PenPages;

/// <summary>One book of the cycle: its key, the location name shown on arrival, the book, decor and colour scheme.</summary>
[Serializable]
public sealed class EnvironmentDesc
{
    public string environmentKey = "";
    public string environmentName = "";
    public string bookName = "";
    public string bookBonusName = "";
    public string decorName = "";
    public string colorSchemeName = "";
    public int levelsCount = 5;
}
