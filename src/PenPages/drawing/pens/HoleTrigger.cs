/*
 * Moves colliders between the two obstacle layers named in HolePen as they enter and leave the
 * trigger, by layer numbers looked up once in Awake.
 */
using System.Text;
using PenPages.Platform;

namespace PenPages;

/// <summary>Marks destroyable pieces as destroyed while they are inside its volume, and back again when they leave.</summary>
public class HoleTrigger : Behaviour
{
    [NonSerialized] protected int destroyedObstacleLayer = -1;
    [NonSerialized] protected int destroyablebstacleLayer = -1;

    protected override void Awake()
    {
        destroyedObstacleLayer = LayerNames.NameToLayer(HolePen.DestroyedObstacleLayerName);
        destroyablebstacleLayer = LayerNames.NameToLayer(HolePen.DestroyableObstacleLayerName);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Both numbers must be zero or more, so a piece is never moved unless the way back is
        // known too.
        if (Alive(other) && destroyablebstacleLayer >= 0 && destroyedObstacleLayer >= 0 && other.GameObject.Layer == destroyablebstacleLayer)
            other.GameObject.Layer = destroyedObstacleLayer;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only a piece still on the destroyed layer goes back; one that HolePen has captured
        // meanwhile is on layer 0 and stays there.
        if (Alive(other) && destroyablebstacleLayer >= 0 && destroyedObstacleLayer >= 0 && other.GameObject.Layer == destroyedObstacleLayer)
            other.GameObject.Layer = destroyablebstacleLayer;
    }

    /// <summary>Logs the 32 layers' names (a debugging aid).</summary>
    public void LogLayerNames()
    {
        var text = new StringBuilder();
        for (int i = 0; i < 32; i++) text.Append(i).Append(": ").Append(LayerNames.LayerToName(i)).Append('\n');
        Log.Debug(text.ToString());
    }
}
