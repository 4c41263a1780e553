/*
 * Holds two integer vector ends as given, with no ordering check.
 */
namespace PenPages;

[Serializable]
public struct MinMaxVector2Int
{
    public Vector2Int min;
    public Vector2Int max;

    public MinMaxVector2Int(Vector2Int min, Vector2Int max)
    {
        this.min = min;
        this.max = max;
    }
}
