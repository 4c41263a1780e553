using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Scatters copies of its templates around itself: <see cref="count"/> of them, one every
/// <see cref="delay"/> seconds (the first after one delay), at its own height within
/// <see cref="spawnRadius"/>, under its parent.
/// </summary>
public class ObjectSpawner : Behaviour
{
    public List<GameObject> templates = new();
    public int count;
    public float delay;
    public bool isRandomSpawn;
    public float spawnRadius = 3f;
    public bool useRandomSeed;
    public int randomSeed;

    [NonSerialized] private Vector3 spawnPosition;
    [NonSerialized] private Transform? spawnParent;
    [NonSerialized] private GameObject? pickedTemplate;
    [NonSerialized] private readonly List<GameObject> spawned = new();

    /// <summary>The copies made so far, in order.</summary>
    public IReadOnlyList<GameObject> Spawned => spawned;

    protected override void Start()
    {
        if (useRandomSeed) GameRandom.InitState(randomSeed);
        spawnPosition = Transform.Position;
        spawnParent = Transform.Parent;
        pickedTemplate = PickTemplate();
        if (pickedTemplate is null)
        {
            Log.Warning("Object spawner " + GameObject.Name + " has no templates; it spawns nothing");
            return;
        }
        if (count > 0) StartRoutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        // A delay that is not a positive number spawns one a frame.
        float wait = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        for (int i = 0; i < count; i++)
        {
            if (wait > 0f) yield return new WaitForSeconds(wait);
            else yield return null;
            GameObject? template = isRandomSpawn ? PickTemplate() : pickedTemplate;
            if (template is null) continue;
            Vector3 onSphere = GameRandom.OnUnitSphere;
            Vector3 position = spawnPosition + new Vector3(onSphere.X, 0f, onSphere.Z) * spawnRadius;
            spawned.Add(Instantiate(template, position, template.Transform.Rotation, spawnParent));
        }
    }

    private GameObject? PickTemplate()
    {
        int alive = 0;
        foreach (GameObject t in templates)
            if (Alive(t)) alive++;
        if (alive == 0) return null;
        int pick = GameRandom.Range(0, alive);
        foreach (GameObject t in templates)
        {
            if (!Alive(t)) continue;
            if (pick-- == 0) return t;
        }
        return null;
    }
}
