/*
 * Shared tools for the physics tests: a behaviour that journals the contact hooks it receives, and
 * builders that make colliders, bodies and ground. A test attaches ContactRecorder to an object
 * before stepping, then reads Journal or Folded afterwards. Shape and MeshGround create the game
 * object, while Body adds a rigidbody to an object that already holds a collider.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Physics;

/// <summary>Writes every contact hook it receives into a journal as "Name.Hook:Other".</summary>
public class ContactRecorder : Behaviour
{
    public List<string> Journal { get; } = new();
    public List<Collision> Entered { get; } = new();
    public Vector3 LastStayNormal;

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"TriggerEnter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"TriggerStay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"TriggerExit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"CollisionEnter:{collision.Collider.Name}");
        Entered.Add(collision);
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Journal.Add($"CollisionStay:{collision.Collider.Name}");
        // Each stay overwrites the last, so with several touching colliders only the latest call's
        // normal is left; a stay without contacts gives zero instead of indexing an empty list.
        LastStayNormal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.Zero;
    }

    protected internal override void OnCollisionExit(Collision collision) => Journal.Add($"CollisionExit:{collision.Collider.Name}");

    /// <summary>The journal with runs of the same entry folded into "entry xN".</summary>
    public string Folded()
    {
        var parts = new List<string>();
        // The header has no increment because i jumps to j, the end of the run. Since j starts at
        // i, the inner loop advances at least once. A, A, B gives "A x2, B", and an empty journal
        // gives an empty string.
        for (var i = 0; i < Journal.Count;)
        {
            var j = i;
            while (j < Journal.Count && Journal[j] == Journal[i]) j++;
            parts.Add(j - i == 1 ? Journal[i] : $"{Journal[i]} x{j - i}");
            i = j;
        }
        return string.Join(", ", parts);
    }
}

internal static class Build
{
    public static T Shape<T>(string name, Vector3 position, Action<T>? setup = null) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        // Runs on the attached collider, so a setup action may also reach its GameObject and
        // Transform.
        setup?.Invoke(c);
        return c;
    }

    public static Rigidbody Body(Collider c, bool kinematic = false)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// The centre sits half a thickness below top, so the upper face lies exactly at top: by
    /// default centre -0.05, face 0.
    /// </summary>
    public static BoxCollider Ground(float top = 0f, float thickness = 0.1f, float size = 40f)
        => Shape<BoxCollider>("Ground", new Vector3(0, top - thickness / 2, 0), b => b.Size = new Vector3(size, thickness, size));

    /// <summary>A flat square of two triangles at height <paramref name="top"/>, wound to face up.</summary>
    public static MeshCollider MeshGround(float top = 0f, float half = 20f)
    {
        var go = new GameObject("Ground");
        var m = go.AddComponent<MeshCollider>();
        // Both triangles share the diagonal 0-2. For 0, 1, 2 the edges run along +Z and then +X,
        // and their cross product points to +Y.
        m.SetMesh(
            new[] { new Vector3(-half, top, -half), new Vector3(-half, top, half), new Vector3(half, top, half), new Vector3(half, top, -half) },
            new[] { 0, 1, 2, 0, 2, 3 });
        return m;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
