using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A serialisable test record that refers to a scene object by identifier.</summary>
[Serializable]
public class TestClass
{
    public string myString = "";
    public GameObject? go;
    public string go_id = "";
    public Vector3 somePosition;
    public Color color;
    public int[] myArray = { 2, 43, 12 };
}
