/*
 * Checks that Transform's world poses stay right through changes of rotation, position, scale and
 * parent. Each test builds a small tree of GameObjects, alters it, and compares the world values
 * with hand-worked numbers or with values recomputed from the local ones. The first two tests read
 * world values before a change on purpose, because a value kept from such a read is what could go
 * stale. The rest cover pose composition, Euler angles, sibling order and activity inherited from
 * a parent.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

public class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own engine, disposed
    /// afterwards. The reparenting test also reads its log.
    /// </summary>
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");

    [Fact]
    public void Kept_rotations_and_inverse_matrices_follow_every_change_above_them()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        static void Check(Transform t)
        {
            // What the kept values must equal: worked out from scratch.
            var expected = Quaternion.Identity;
            // Each ancestor's rotation goes on the left, so leaf under mid under root gives root *
            // mid * leaf. Swapping the operands would apply the turns in the wrong order.
            for (var x = t; x is not null; x = x.Parent) expected = x.LocalRotation * expected;
            Assert.True(Rotations.Angle(expected, t.Rotation) < 0.01f, $"{expected} vs {t.Rotation}");
            Assert.True(Matrix4x4.Invert(t.LocalToWorldMatrix, out var inverse));
            var p = new Vector3(1, 2, 3);
            Assert.True(Vector3.Distance(Vector3.Transform(p, inverse), t.InverseTransformPoint(p)) < 1e-4f);
        }
        // Read in every order between changes at every level, so each kept value is tested stale.
        var angle = 0f;
        // Root comes up twice running, so a change is also tested when the level above has just
        // been refreshed. The angle grows by 25 each pass, from 25 to 150, so no pass repeats a
        // rotation.
        foreach (var changed in new[] { root, mid, leaf, root, root, mid })
        {
            _ = leaf.Rotation;
            _ = mid.WorldToLocalMatrix;
            angle += 25f;
            changed.LocalRotation = Rotations.Euler(angle, angle * 2, 0);
            changed.LocalPosition += new Vector3(1, 0, 0);
            Check(leaf);
            Check(mid);
            _ = root.Rotation;
            // An uneven scale above a turned child shears it, so the inverse has to match the full
            // matrix and not just undo position, rotation and scale one by one.
            changed.LocalScale = new Vector3(1, 2, 1);
            Check(leaf);
        }
        leaf.SetParent(root, true);
        Check(leaf);
    }

    [Fact]
    public void A_child_that_reads_only_its_rotation_still_follows_a_root_turned_or_moved_to_the_root()
    {
        var root = new GameObject("root").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(root, false);
        _ = child.Rotation;
        root.LocalRotation = Rotations.Euler(0, 90, 0);
        Assert.True(Rotations.Angle(root.LocalRotation, child.Rotation) < 0.01f);

        // A copy made under a holder and moved to the scene root: its children turn with it.
        var holder = new GameObject("holder").Transform;
        // The child is copied along with root, so GetChild(0) below is the clone. Its rotation is
        // read after the move to the scene root and before the turn, which leaves a kept value to
        // go stale.
        var copy = EngineObject.Instantiate(root.GameObject, holder).Transform;
        copy.SetParent(null, false);
        var part = copy.GetChild(0);
        _ = part.Rotation;
        copy.LocalRotation = Rotations.Euler(0, 0, 45);
        Assert.True(Rotations.Angle(copy.LocalRotation, part.Rotation) < 0.01f);
        Near(Vector3.Transform(Vector3.UnitX, copy.LocalRotation), part.TransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void World_and_local_poses_compose()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // +Z turned 90 degrees about Y is +X, scaled by 2.
        Near(new Vector3(3, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        // Going back: (3,0,0) less the parent's (1,0,0) is (2,0,0), turned back is (0,0,2), and
        // divided by scale 2 is (0,0,1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position) / 1f);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale);

        // Keeping the world pose while detaching moves the parent's scale into the child, so its
        // local scale goes from 1 to 2.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(3, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var tr = new GameObject("e").Transform;
        tr.EulerAngles = new Vector3(x, y, z);
        var back = tr.EulerAngles;
        var q1 = tr.Rotation;
        tr.EulerAngles = back;
        // Different angles can name the same turn, so rotations are compared instead. The absolute
        // value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, tr.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Sibling_order_and_reparent_guard()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(p);
        b.SetParent(p);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, p.Children);
        // Here a is already a child of p, so the move would close a loop. It is refused with a log
        // message and p stays a root.
        p.SetParent(a);
        Assert.Null(p.Parent);
        Assert.True(t.Logged("own child"));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var go = new GameObject("go");
        go.Transform.SetParent(off.Transform);
        Assert.False(go.ActiveInHierarchy);
    }
}
