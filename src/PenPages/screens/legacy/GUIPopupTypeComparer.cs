namespace PenPages;

/// <summary>Popup types compared by value, hashed by value.</summary>
public sealed class GUIPopupTypeComparer : IEqualityComparer<GUIPopupType>
{
    public bool Equals(GUIPopupType x, GUIPopupType y) => x == y;
    public int GetHashCode(GUIPopupType obj) => (int)obj;
}
