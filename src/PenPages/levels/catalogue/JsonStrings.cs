namespace PenPages;

/// <summary>A list of texts whose JSON form is {"strings":[...]}: a level order.</summary>
[Serializable]
public sealed class JsonStrings
{
    public List<string> strings = new();

    public JsonStrings() { }

    public JsonStrings(IEnumerable<string> strings) => this.strings = new List<string>(strings);
}
