/*
 * Checks how transforms combine position, rotation and scale down a chain of parents, and how
 * reparenting, path lookup, aiming and turning behave. Most placement tests hang an object under
 * the moved, turned and scaled object from Parent and compare world values worked out by hand. The
 * last test instead compares several ways of reading the same placement with one another after a
 * series of changes.
 */
using Breakrail.Engine.Scene;
using static Breakrail.Engine.Tests.TestWorld;

namespace Breakrail.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with its own
    /// world and names such as "a" do not clash.
    /// </summary>
    private readonly World _world = new TestWorld().World;

    /// <summary>
    /// Offset, yaw and a scale other than 1 are combined so that leaving out any of them changes a
    /// child's result.
    /// </summary>
    private GameObject Parent()
    {
        var p = _world.Create("p");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.EulerAngles = new Vector3(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        return p;
    }

    [Fact]
    public void Child_placement_follows_the_parent()
    {
        var child = _world.Create("c", Parent().Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Yaw 90 turns local +z to world +x; scale 2 doubles the offset.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        // Forward keeps length 1 although the parent's scale is 2.
        AssertClose(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked()
    {
        var c = _world.Create("c");
        c.Transform.Position = new Vector3(1, 2, 3);
        c.Transform.EulerAngles = new Vector3(0, 30, 0);
        // To stay in place the local values have to change: the offset (-9, 2, 3) from the parent,
        // turned back by 90 degrees and halved, becomes (-1.5, 1, -4.5), the local yaw -60 and the
        // local scale 0.5.
        c.Transform.SetParent(Parent().Transform, true);
        AssertClose(new Vector3(1, 2, 3), c.Transform.Position);
        AssertClose(new Vector3(0, 30, 0), c.Transform.EulerAngles, 1e-2f);
        AssertClose(Vector3.One, c.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_local_values_otherwise()
    {
        var c = _world.Create("c");
        c.Transform.Position = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is kept and read in the parent's space, so the object jumps to 10 +
        // 2 = 12 on x.
        c.Transform.SetParent(Parent().Transform, false);
        AssertClose(new Vector3(0, 0, 1), c.Transform.LocalPosition);
        AssertClose(new Vector3(12, 0, 0), c.Transform.Position);
    }

    [Fact]
    public void Path_lookup_finds_inactive_objects_and_only_full_paths()
    {
        var a = _world.Create("a");
        var b = _world.Create("b", a.Transform);
        var c = _world.Create("c", b.Transform);
        b.SetActive(false);
        // The world's lookup starts at a root object, which is why "b/c" gives null below, while
        // the transform's lookup starts at its own children. The inactive b blocks neither.
        Assert.Same(c, _world.Find("a/b/c"));
        Assert.Same(c, a.Transform.Find("b/c")!.GameObject);
        Assert.Null(_world.Find("b/c"));
        Assert.Null(_world.Find("a/x"));
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = _world.Create("o");
        o.Transform.Position = new Vector3(0, 10, 0);
        o.Transform.LookAt(new Vector3(10, 0, 0));
        // The way to the target is (10, -10, 0): a yaw of 90 towards +x and 45 degrees down, which
        // counts as positive pitch.
        AssertClose(Vector3.Normalize(new Vector3(1, -1, 0)), o.Transform.Forward);
        Assert.Equal(45f, o.Transform.EulerAngles.X, 2);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Rotate_in_world_and_self_space_differ()
    {
        var o = _world.Create("o");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        o.Transform.Rotate(new Vector3(30, 0, 0), Space.Self);
        // The turn is about the object's own x axis, so forward dips by 30 degrees: cos 30 = 0.866
        // along x and -sin 30 = -0.5 along y.
        AssertClose(new Vector3(0.8660254f, -0.5f, 0), o.Transform.Forward);
        var w = _world.Create("w");
        w.Transform.EulerAngles = new Vector3(0, 90, 0);
        w.Transform.Rotate(new Vector3(30, 0, 0), Space.World);
        // About world x, a forward along +x does not move.
        AssertClose(new Vector3(1, 0, 0), w.Transform.Forward);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_child()
    {
        var a = _world.Create("a");
        var b = _world.Create("b", a.Transform);
        // b already hangs below a, so accepting the call would close the parent chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
    /// <summary>
    /// The kept world rotation and inverse of a grandchild stay true however the reads and the changes above it
    /// interleave.
    /// </summary>
    [Theory]
    [InlineData("rotation")]
    [InlineData("position")]
    [InlineData("inverse")]
    [InlineData("none")]
    public void A_grandchilds_kept_world_placement_follows_every_change_above_it(string readBetween)
    {
        var root = _world.Create("root");
        var mid = _world.Create("mid", root.Transform);
        var leaf = _world.Create("leaf", mid.Transform);
        mid.Transform.LocalPosition = new Vector3(0, 1, 2);
        leaf.Transform.LocalPosition = new Vector3(3, 0, 0);
        leaf.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        // The order matters: mid is detached and then attached again, so the list ends with the
        // hierarchy it began with and can wrap round to its first change.
        var changes = new Action[]
        {
            () => root.Transform.Position += new Vector3(5, 0, 0),
            () => root.Transform.EulerAngles = new Vector3(0, 90, 0),
            () => mid.Transform.LocalEulerAngles = new Vector3(0, 0, 45),
            () => root.Transform.LocalScale = new Vector3(2, 2, 2),
            () => root.Transform.Rotate(new Vector3(0, 30, 0), Space.World),
            () => mid.Transform.SetParent(null, true),
            () => mid.Transform.SetParent(root.Transform, false),
        };
        for (int i = 0; i < changes.Length; i++)
        {
            changes[i]();
            // Reads one value between two changes, so that a value kept by that read would be
            // stale if the next change failed to reach it. With "none" nothing is read in between.
            switch (readBetween)
            {
                case "rotation": _ = leaf.Transform.Rotation; break;
                case "position": _ = leaf.Transform.Position; break;
                case "inverse": _ = leaf.Transform.WorldToLocalMatrix; break;
            }
            // The next change meets whatever the read left kept.
            changes[(i + 1) % changes.Length]();
            // The matrix is built from the local values alone, so it tells the kept rotation's truth.
            var t = leaf.Transform;
            // Normalizing takes out the root's scale, which stretches this difference to length 2
            // once it is set.
            var along = Vector3.Normalize(t.TransformPoint(new Vector3(0, 0, 1)) - t.Position);
            AssertClose(along, t.Forward);
            // After the detaching change mid has no parent, and its local position is then its
            // world position.
            AssertClose(mid.Transform.Parent?.TransformPoint(mid.Transform.LocalPosition) ?? mid.Transform.LocalPosition, mid.Transform.Position);
            AssertClose(mid.Transform.TransformPoint(t.LocalPosition), t.Position);
            AssertClose(Vector3.Zero, t.InverseTransformPoint(t.Position));
            AssertClose(new Vector3(1, 0, 0), t.InverseTransformPoint(t.TransformPoint(new Vector3(1, 0, 0))));
        }
    }
}
