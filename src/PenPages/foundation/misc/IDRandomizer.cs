using PenPages.Platform;

namespace PenPages;

/// <summary>Hands out random identifiers in [0, 1000000) that are not in its list.</summary>
public class IDRandomizer
{
    public const int IdRange = 1000000;

    /// <summary>Returned by <see cref="GetFreeID"/> when every identifier of the range is taken.</summary>
    public const int NoFreeId = -1;

    // Random draws before falling back to a scan; a nearly full list would make draws slow.
    private const int RandomAttempts = 64;

    private readonly List<int> preparedIds = new();
    private readonly HashSet<int> idSet = new();
    private int takenInRange;

    public IReadOnlyList<int> PreparedIds => preparedIds;

    /// <summary>A random identifier not in the list (it is not added), or <see cref="NoFreeId"/> when there is none.</summary>
    public int GetFreeID()
    {
        if (takenInRange >= IdRange)
        {
            Log.Error("IDRandomizer : no free id left");
            return NoFreeId;
        }
        for (int attempt = 0; attempt < RandomAttempts; attempt++)
        {
            int id = GameRandom.Range(0, IdRange);
            if (!idSet.Contains(id)) return id;
        }
        int start = GameRandom.Range(0, IdRange);
        for (int i = 0; i < IdRange; i++)
        {
            int id = (start + i) % IdRange;
            if (!idSet.Contains(id)) return id;
        }
        return NoFreeId;
    }

    public void AddID(int id)
    {
        if (!idSet.Add(id)) return;
        preparedIds.Add(id);
        if (id is >= 0 and < IdRange) takenInRange++;
    }

    public void RemoveID(int id)
    {
        if (!idSet.Remove(id)) return;
        preparedIds.Remove(id);
        if (id is >= 0 and < IdRange) takenInRange--;
    }
}
