namespace PenPages;

public partial class Graph
{
    /// <summary>One value at one date, the date kept in its 64-bit binary form.</summary>
    [Serializable]
    public class GraphTimeline : IDuplicatable<GraphTimeline>
    {
        public long dateTimeLong;
        public double value;

        public DateTime CurrentDate
        {
            get => DateTime.FromBinary(dateTimeLong);
            set => dateTimeLong = value.ToBinary();
        }

        public GraphTimeline Duplicate() => new() { dateTimeLong = dateTimeLong, value = value };
    }
}
