namespace PenPages;

/// <summary>A list of dated values, kept in date order on request.</summary>
[Serializable]
public partial class Graph : IDuplicatable<Graph>
{
    public List<GraphTimeline> graph = new();

    public void AddTimeline(GraphTimeline entry) => graph.Add(entry);

    /// <summary>Earliest first; entries of one date keep their order.</summary>
    public void AlignGraphTimeline()
    {
        var sorted = graph.OrderBy(e => e?.CurrentDate ?? DateTime.MaxValue).ToList();
        graph.Clear();
        graph.AddRange(sorted);
    }

    public Graph Duplicate() => new() { graph = DeepCopy.List(graph) };
}
