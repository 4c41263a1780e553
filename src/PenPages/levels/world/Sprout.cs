using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Varies the sprouts a grow brush lays along a stroke by their place in the row: every third one carries
/// its little flower, and the tufts lean to alternate sides, so the row never looks stamped.
/// </summary>
public class Sprout : Behaviour
{
    public GameObject? flower;
    public Transform? tuft;

    protected override void Start()
    {
        SplinePlacedObject? placed = GetComponent<SplinePlacedObject>();
        int index = Alive(placed) ? placed.Index : 0;
        if (Alive(flower)) flower.SetActive(index % 3 == 1);
        if (Alive(tuft))
        {
            float side = index % 2 == 0 ? 1f : -1f;
            float height = 0.8f + 0.1f * (index * 7 % 5);
            tuft.LocalScale = new System.Numerics.Vector3(side, height, 1f);
        }
    }
}
