/*
 * Tests the questions asked of the physics world without moving it: sphere overlaps, rays, and the
 * bounds and closest point of a collider. QueryTests uses a few simple shapes whose distances can
 * be worked out by hand. LargeMeshTests builds a bumpy terrain and compares rays with a plain scan
 * over its triangles, then drops a ball on it. Most scenes rely on default shapes: a unit box, a
 * sphere of radius 0.5 and a capsule of height 2 and radius 0.5.
 */
using System.Numerics;
using PenPages.Platform;
using P = PenPages.Platform.Physics;

namespace PenPages.Platform.Tests.Physics;

public class QueryTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void Overlap_buffer_is_filled_to_its_length_when_more_colliders_touch()
    {
        var all = new HashSet<Collider>();
        for (var i = 0; i < 45; i++)
        {
            // Spaces the 45 spheres 8 degrees apart on a circle of radius 1.5. The query sphere
            // has that same radius, so its surface passes through their centres and it touches
            // each one.
            var angle = i * MathF.Tau / 45;
            all.Add(Build.Shape<SphereCollider>("S" + i, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 1.5f, s => s.Radius = 0.2f));
        }
        var far = Build.Shape<SphereCollider>("Far", new Vector3(10, 0, 0));
        var buffer = new Collider[30];
        var n = P.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, buffer);
        Assert.Equal(30, n);
        // The count alone would also pass if one collider were written twice, so the entries must
        // differ and must come from the ring.
        Assert.Equal(30, buffer.Distinct().Count());
        Assert.All(buffer, c => Assert.Contains(c, all));

        var big = new Collider[64];
        Assert.Equal(45, P.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, big));
        Assert.DoesNotContain(far, big);
        // The mask holds one bit per layer; 1 << 5 admits layer 5 alone, and no sphere was put
        // there.
        Assert.Equal(0, P.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, big, layerMask: 1 << 5));
        Assert.Equal(0, P.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, Array.Empty<Collider>()));
    }

    [Fact]
    public void Overlap_sees_each_shape_kind_by_its_true_surface()
    {
        var box = Build.Shape<BoxCollider>("Box", Vector3.Zero);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var capsule = Build.Shape<CapsuleCollider>("Capsule", new Vector3(10, 0, 0));
        var mesh = Build.MeshGround(top: -5f);
        var buffer = new Collider[4];
        // The box's corner reaches 0.707 along X once turned; a plain 0.5 box would miss.
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(0.8f, 0, 0), 0.15f, buffer));
        Assert.Same(box, buffer[0]);
        // The nearest point of the box is its top corner at (0.707, 0.5), about 0.136 from the
        // query centre, which is more than the radius 0.1.
        Assert.Equal(0, P.OverlapSphereNonAlloc(new Vector3(0.8f, 0.6f, 0), 0.1f, buffer));
        // Capsule along Y, height 2, radius 0.5: its top cap reaches y = 1.
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(10, 1.05f, 0), 0.1f, buffer));
        // This point lies inside the capsule's bounding box but outside its round cap. The cap's
        // centre is at y = 0.5, so the distance is sqrt(0.45² + 0.45²) = 0.636, which leaves a gap
        // of 0.136 against a radius of 0.05.
        Assert.Equal(0, P.OverlapSphereNonAlloc(new Vector3(10.45f, 0.95f, 0), 0.05f, buffer));
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(3, -4.9f, 3), 0.2f, buffer));
        Assert.Same(mesh, buffer[0]);
    }

    [Fact]
    public void Ray_takes_the_nearest_hit_on_the_masked_layers()
    {
        var near = Build.Shape<BoxCollider>("Near", new Vector3(0, 0, 3));
        near.GameObject.Layer = 8;
        var far = Build.Shape<SphereCollider>("Far", new Vector3(0, 0, 6));
        // This slab is the first thing on the ray, from z = 1.4 to 1.6, but layer 2 is left out of
        // the default raycast mask, so only the AllLayers query below reports it.
        var ignored = Build.Shape<BoxCollider>("IgnoreRaycast", new Vector3(0, 0, 1.5f), b => b.Size = new Vector3(1, 1, 0.2f));
        ignored.GameObject.Layer = 2;

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Build.Near(new Vector3(0, 0, 2.5f), hit.Point);
        Build.Near(-Vector3.UnitZ, hit.Normal);

        // With layer 8 cleared from the mask the ray passes through the near box and meets the
        // sphere at 6 - 0.5 = 5.5.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers & ~(1 << 8)));
        Assert.Same(far, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 4);

        // The ray ends at 2, short of the near box's face at 2.5.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 2f));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers));
        Assert.Same(ignored, hit.Collider);
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        // A zero direction cannot be normalised; it has to count as a miss.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void Ray_into_a_buffer_is_sorted_and_keeps_the_nearest_when_full()
    {
        // Built from far to near, so results left in creation order would fail the sorting check.
        for (var i = 5; i >= 1; i--) Build.Shape<SphereCollider>("S" + i, new Vector3(0, 0, i * 2), s => s.Radius = 0.5f);
        var hits = new RaycastHit[3];
        // The five spheres are entered at 1.5, 3.5, 5.5, 7.5 and 9.5; the three slots must hold
        // the first three.
        var n = P.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), hits);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "S1", "S2", "S3" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        // A length of 4 reaches only the entries at 1.5 and 3.5, so the count is below the
        // buffer's length.
        Assert.Equal(2, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 4f));
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    public void Triggers_are_hit_as_asked(QueryTriggerInteraction query, bool global, bool hits)
    {
        Build.Shape<SphereCollider>("Zone", new Vector3(0, 0, 3), s => s.IsTrigger = true);
        // The global switch decides only for UseGlobal; Ignore and Collide override it, as the
        // last two cases show by setting it the other way.
        P.QueriesHitTriggers = global;
        Assert.Equal(hits, P.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, P.DefaultRaycastLayers, query));
    }

    [Fact]
    public void Rays_meet_capsules_meshes_and_turned_boxes_and_not_from_inside()
    {
        // Direction 2 lays the capsule along Z, so it spans z = 4 to 6 and the ray meets its cap
        // at 4.
        var capsule = Build.Shape<CapsuleCollider>("Capsule", new Vector3(0, 0, 5), c => c.Direction = 2);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        // At z = 5.5 the straight part ends and the cap begins, so the surface is still at y =
        // 0.5, 2.5 below the start.
        Assert.True(P.Raycast(new Vector3(0, 3, 5.5f), -Vector3.UnitY, out hit));
        Assert.Equal(2.5f, hit.Distance, 3);
        // Starts at the capsule's centre: a ray that begins inside a shape does not hit it.
        Assert.False(P.Raycast(new Vector3(0, 0, 5), Vector3.UnitY, out _));

        var ground = Build.MeshGround(top: -2f);
        Assert.True(P.Raycast(new Vector3(1, 0, 1), -Vector3.UnitY, out hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(2f, hit.Distance, 4);
        Build.Near(Vector3.UnitY, hit.Normal);
        Assert.True(hit.TriangleIndex >= 0);
        // Two-sided: from below the normal faces down.
        Assert.True(P.Raycast(new Vector3(1, -3, 1), Vector3.UnitY, out hit));
        Build.Near(-Vector3.UnitY, hit.Normal);

        var box = Build.Shape<BoxCollider>("Box", new Vector3(10, 0, 0));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.True(P.Raycast(new Vector3(8, 0, 0), Vector3.UnitX, out hit));
        // The 45 degree turn points a vertical edge at the ray, at x = 10 - 0.707, which is 1.293
        // from the start at 8.
        Assert.Equal(2f - MathF.Sqrt(0.5f), hit.Distance, 3);
    }

    [Fact]
    public void Collider_helpers_follow_the_transform_without_a_step()
    {
        var box = Build.Shape<BoxCollider>("Box", Vector3.Zero, b => b.Size = new Vector3(2, 2, 2));
        // Moved after creation with no Simulate call following, so the helpers must work from the
        // current transform and not from a pose stored at the last step.
        box.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), box.Bounds.Center);
        Assert.Equal(new Vector3(1, 1, 1), box.Bounds.Extents);
        Build.Near(new Vector3(6, 0, 0), box.ClosestPoint(new Vector3(9, 0, 0)));
        // A point inside the box is its own closest point.
        Build.Near(new Vector3(5.5f, 0, 0), box.ClosestPoint(new Vector3(5.5f, 0, 0)));
        var sphere = Build.Shape<SphereCollider>("Ball", Vector3.Zero);
        // A sphere stays round under uneven scale and takes the largest axis: 0.5 × 4 = 2, even
        // along X. The ray from x = -5 therefore hits at -2, after 3.
        sphere.Transform.LocalScale = new Vector3(1, 4, 1);
        Assert.Equal(2f, sphere.Bounds.Extents.X, 4);
        Assert.True(sphere.Raycast(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX), out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 4);
    }
}

public class LargeMeshTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    // A bumpy 40 x 40 grid (3,200 triangles): large enough for the triangle tree.
    private static MeshCollider Terrain()
    {
        // 40 cells a side need 41 vertices a side; they lie one unit apart from -20 to 20, and
        // heights stay between -1 and 1.
        const int n = 40;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
            for (var x = 0; x <= n; x++)
                vertices[z * (n + 1) + x] = new Vector3(x - n / 2, MathF.Sin(x * 0.5f) * 0.5f + MathF.Cos(z * 0.4f) * 0.5f, z - n / 2);
        var triangles = new List<int>();
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
            {
                // The cell's corner with the lowest x and z; adding n + 1 moves one row along Z.
                // Both triangles are wound to face up.
                var i = z * (n + 1) + x;
                triangles.AddRange(new[] { i, i + n + 1, i + n + 2, i, i + n + 2, i + 1 });
            }
        var m = new GameObject("Terrain").AddComponent<MeshCollider>();
        m.SetMesh(vertices, triangles.ToArray());
        return m;
    }

    // The same hit a full scan of the triangles finds.
    private static (float Distance, int Triangle) Scan(MeshCollider m, Vector3 origin, Vector3 dir)
    {
        // Infinity and -1 stand for a miss, and any real hit is nearer.
        var best = (float.PositiveInfinity, -1);
        var v = m.Vertices!;
        var tris = m.Triangles!;
        for (var k = 0; k < tris.Length / 3; k++)
        {
            // The Möller-Trumbore test: it solves origin + d × dir = p0 + u × e1 + w × e2 for u, w
            // and d.
            var p0 = v[tris[k * 3]];
            var e1 = v[tris[k * 3 + 1]] - p0;
            var e2 = v[tris[k * 3 + 2]] - p0;
            var pv = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, pv);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area, and dividing by it would be meaningless. Taking the absolute value
            // keeps triangles seen from behind.
            if (MathF.Abs(det) < 1e-12f) continue;
            var tv = origin - p0;
            var u = Vector3.Dot(tv, pv) / det;
            var qv = Vector3.Cross(tv, e1);
            var w = Vector3.Dot(dir, qv) / det;
            var d = Vector3.Dot(e2, qv) / det;
            // The hit must lie within the triangle and ahead of the origin. On equal distances the
            // lower index stays.
            if (u < 0 || w < 0 || u + w > 1 || d < 0 || d >= best.Item1) continue;
            best = (d, k);
        }
        return best;
    }

    [Theory]
    [InlineData(0.3f, 0.7f, 0f, -1f, 0f)]
    [InlineData(-12.2f, 9.1f, 0.3f, -1f, 0.2f)]
    [InlineData(18.5f, -17.5f, -0.5f, -1f, -0.1f)]
    public void Rays_and_spheres_on_a_large_mesh_find_what_a_full_scan_finds(float x, float z, float dx, float dy, float dz)
    {
        var terrain = Terrain();
        var origin = new Vector3(x, 5f, z);
        // Scan returns d in multiples of dir's length, so dir must be a unit vector for d to
        // compare with hit.Distance.
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        var (distance, triangle) = Scan(terrain, origin, dir);
        Assert.True(PenPages.Platform.Physics.Raycast(origin, dir, out var hit, 50f));
        // The reported index must follow the order of the array given to SetMesh, whatever order
        // the search visits triangles in.
        Assert.Equal(triangle, hit.TriangleIndex);
        Assert.Equal(distance, hit.Distance, 3);

        var buffer = new Collider[4];
        // The hit point is 0.2 from this centre, within the radius 0.25; raised by 3, the sphere
        // clears these gentle slopes.
        Assert.Equal(1, PenPages.Platform.Physics.OverlapSphereNonAlloc(hit.Point + new Vector3(0, 0.2f, 0), 0.25f, buffer));
        Assert.Equal(0, PenPages.Platform.Physics.OverlapSphereNonAlloc(hit.Point + new Vector3(0, 3f, 0), 0.25f, buffer));
    }

    [Fact]
    public void A_ball_lands_and_stays_on_a_large_mesh()
    {
        Terrain();
        // A layer of its own lets the ray below mask the ball out and see only the terrain.
        var ball = new GameObject("Ball") { Layer = 8 };
        ball.Transform.Position = new Vector3(3.2f, 4f, -6.7f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = ball.AddComponent<Rigidbody>();
        t.Frames(240);
        // Starts 2 above the ball, so the surface is found even if the ball has sunk partly into
        // it.
        Assert.True(PenPages.Platform.Physics.Raycast(ball.Transform.Position + Vector3.UnitY * 2f, -Vector3.UnitY, out var ground, 10f, ~(1 << 8)), $"ball at {ball.Transform.Position}");
        // On the surface, not through it (it may still roll on the bumps).
        Assert.InRange(ball.Transform.Position.Y - ground.Point.Y, 0.15f, 0.45f);
        // Rejects a ball that is in the right height band but still falling fast.
        Assert.True(body.Velocity.Y > -1f);
    }
}
