using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>Throws a gem up out of its pen every few units the pen draws; no shipped pen carries one.</summary>
public class GemsSpawner : Behaviour
{
    public GemObject? gemTemplate;
    public float spawnGemEveryNDistance = 2f;
    public float spawnImpulse = 50f;

    [NonSerialized] private Pen? pen;
    [NonSerialized] private float lastSpawnDistance;
    [NonSerialized] private IDisposable? drawStateSubscription;

    public float LastSpawnDistance => lastSpawnDistance;

    protected override void Awake()
    {
        pen = GetComponentInParent<Pen>();
        if (!Alive(pen)) return;
        drawStateSubscription = pen.CurrentDrawState.Subscribe(state =>
        {
            if (state == Pen.DrawState.Finish) lastSpawnDistance = 0f;
        });
    }

    protected override void Update()
    {
        if (!Alive(pen) || pen.CurrentDrawState.CurrentValue != Pen.DrawState.Draw || !Alive(pen.SplineMover)) return;
        CheckSpawn(pen.SplineMover.AbsoluteWalkProgress, false);
    }

    /// <summary>Spawns one gem when the progress is a spacing past the last spawn: a pen that jumped ahead catches up one gem a call.</summary>
    public void CheckSpawn(float finalPosition, bool ended)
    {
        if (ended || finalPosition <= lastSpawnDistance + spawnGemEveryNDistance) return;
        lastSpawnDistance += spawnGemEveryNDistance;
        Spawn();
    }

    private void Spawn()
    {
        if (!Alive(gemTemplate)) return;
        GameObject gem = Instantiate(gemTemplate.GameObject);
        gem.Transform.Position = Transform.Position + Vector3.UnitY;
        Vector3 r = GameRandom.InsideUnitSphere;
        gem.GetComponent<Rigidbody>()?.AddForce(new Vector3(r.X, MathF.Abs(r.Y), r.Z) * spawnImpulse, ForceMode.Impulse);
    }

    protected override void OnDestroy() => drawStateSubscription?.Dispose();
}
