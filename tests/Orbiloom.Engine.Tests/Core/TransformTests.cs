/*
 * Checks Transform on small hierarchies built for each test: Euler conversion, placement under
 * moving parents, reparenting, aiming, orbiting and path lookup. Positions are compared through
 * Near with a small tolerance, while the zero-angle test compares raw bits. The second class
 * checks that the version counter moves for real changes and stays put when a value is set to
 * itself.
 */
using System.Numerics;

namespace Orbiloom.Engine.Tests.Core;

[Collection("Engine")]
public class TransformTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    // Left-handed, y-up: yaw turns forward to the right, pitch turns forward down, roll turns right to up.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    // z first, then x, then y: roll takes right to up, pitch takes up to forward, yaw takes forward to right.
    [InlineData(90, 90, 90, 1, 0, 0, 1, 0, 0)]
    // pitch down, then yaw: forward → down stays down.
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    // roll then yaw: up → left after roll 90 → rotated by yaw 90 → forward (+z).
    [InlineData(0, 90, 90, 0, 1, 0, 0, 0, 1)]
    public void Euler_angles_rotate_in_z_x_y_order(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var q = Transform.FromEuler(ex, ey, ez);
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(0f, 37.5f, 0f)]
    [InlineData(0f, -180f, 0f)]
    [InlineData(-0f, 90f, -0f)] // negative zeros are turned as they come
    [InlineData(0f, 0f, 0f)]
    [InlineData(12f, 0f, 0f)]
    [InlineData(0f, 1e-30f, 300f)]
    public void Euler_angles_with_zero_parts_give_the_very_same_rotation_as_turning_about_every_axis(float x, float y, float z)
    {
        // In a quaternion product the right-hand factor turns the vector first, so this reference
        // rolls about z, then pitches about x, then yaws about y. Changing the order of the
        // factors would change the rotation.
        var full = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Transform.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Transform.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Transform.Deg2Rad));
        var q = Transform.FromEuler(x, y, z);
        // Bit for bit: a battle replayed from a seed must turn every shot and rock the same way.
        Assert.Equal(new[] { full.X, full.Y, full.Z, full.W }.Select(BitConverter.SingleToInt32Bits), new[] { q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(45, 300, 0)]
    [InlineData(89, 45, 10)]
    public void Euler_angles_read_back_from_a_rotation(float x, float y, float z)
    {
        // Different angle triples can describe one rotation, so the angles read back are turned
        // into a rotation again and the two rotations are compared, not the numbers.
        var back = Transform.ToEuler(Transform.FromEuler(x, y, z));
        var again = Transform.FromEuler(back);
        // A quaternion and its negative are the same rotation, so a dot product near −1 is as good
        // as one near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(again, Transform.FromEuler(x, y, z))) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Child_world_position_follows_parent_rotation_and_scale()
    {
        var parent = new SceneObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is doubled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved
        // by the parent's 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(child.transform.position));
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);

        // The child's world position has already been read once, so a stored result would be stale
        // now; the new one is (0, 5, 0) + (2, 0, 0).
        parent.transform.localPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.transform.position);
    }

    [Fact]
    public void World_positions_set_under_a_parent_follow_each_move_of_the_parent_and_grandparent()
    {
        var top = new SceneObject("top");
        var holder = new SceneObject("holder", top.transform);
        var shot = new SceneObject("shot", holder.transform);
        holder.transform.localScale = new Vector3(2, 2, 2);

        // The pairs change the grandparent alone, then the holder alone, then both, so the world
        // position is set again after each kind of move.
        foreach (var (topAt, holderTurn) in new[] { (Vector3.Zero, 0f), (new Vector3(5, 0, 0), 0f), (new Vector3(5, 0, 0), 90f), (new Vector3(-3, 1, 2), 45f) })
        {
            top.transform.localPosition = topAt;
            holder.transform.localEulerAngles = new Vector3(0, holderTurn, 0);
            shot.transform.position = new Vector3(1, 2, 3);
            Near(new Vector3(1, 2, 3), shot.transform.position);
            // The local position left by the world setter must agree with the holder's inverse, or
            // the two conversions have drifted apart.
            Near(shot.transform.localPosition, holder.transform.InverseTransformPoint(new Vector3(1, 2, 3)));
        }
        // Changed twice before anyone looks, and once more after only the holder was looked at.
        top.transform.localPosition = new Vector3(1, 0, 0);
        top.transform.localEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(1, 0, 0), holder.transform.position);
        top.transform.localPosition = new Vector3(2, 0, 0);
        top.transform.localScale = new Vector3(3, 3, 3);
        // The holder's scale 2 and the top's scale 3 multiply to 6, and the yaws 90 and 45 (the
        // last from the loop) add up to 135. The holder has no offset of its own, so only the
        // top's position is added.
        Near(new Vector3(2, 0, 0) + Vector3.Transform(shot.transform.localPosition * 6f, Transform.FromEuler(0, 90 + 45, 0)), shot.transform.position);

        holder.transform.localScale = Vector3.Zero; // nothing to invert: the holder's own space is taken as the world's
        Near(new Vector3(4, 5, 6), holder.transform.InverseTransformPoint(new Vector3(4, 5, 6)));
    }

    [Fact]
    public void SetParent_keeps_world_placement_only_when_asked()
    {
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(3, 0, 0);
        var a = new SceneObject("a");
        a.transform.position = new Vector3(5, 1, 0);
        var b = new SceneObject("b");
        b.transform.position = new Vector3(5, 1, 0);

        // With true the world place is kept and the local one becomes 5 − 3 = 2 along x. With
        // false the local (5, 1, 0) is kept, so the object lands at 3 + 5 = 8.
        a.transform.SetParent(parent.transform, true);
        b.transform.SetParent(parent.transform, false);

        Near(new Vector3(5, 1, 0), a.transform.position);
        Near(new Vector3(2, 1, 0), a.transform.localPosition);
        Near(new Vector3(8, 1, 0), b.transform.position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.transform);
        // b is already a child of a, so accepting this would close a loop and a walk up the
        // parents would have no end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_RotateAround_orbits()
    {
        var o = new SceneObject("o");
        o.transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), o.transform.forward);
        Near(Vector3.UnitY, o.transform.up);

        var m = new SceneObject("m");
        m.transform.position = new Vector3(0, 0, 2);
        // A quarter turn about y takes +z to +x, the same sense as the yaw cases above, so (0, 0,
        // 2) goes to (2, 0, 0).
        m.transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(2, 0, 0), m.transform.position);
    }

    [Fact]
    public void Find_walks_a_child_path()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.transform);
        var b = new SceneObject("b", a.transform);
        // The path starts below the object asked, so it names "a" first and not "root".
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/x"));
    }
}

public class TransformChangeTests : EngineTestBase
{
    /// <summary>
    /// Each action writes back what the getter has just returned, so a setter that counted every
    /// write would be caught.
    /// </summary>
    public static TheoryData<string, Action<Transform>> Setters => new()
    {
        { "position", t => t.localPosition = t.localPosition },
        { "rotation", t => t.localRotation = t.localRotation },
        { "scale", t => t.localScale = t.localScale },
        { "euler", t => t.localEulerAngles = t.localEulerAngles },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Setting_an_equal_value_marks_no_change(string what, Action<Transform> set)
    {
        var t = new SceneObject("t").transform;
        t.localPosition = new System.Numerics.Vector3(1, 2, 3);
        t.localEulerAngles = new System.Numerics.Vector3(10, 20, 30);
        t.localScale = new System.Numerics.Vector3(2, 2, 2);
        // Taken after the set-up, so only the action under test can move it.
        int version = t.version;
        set(t);
        Assert.True(version == t.version, $"setting the {what} to itself counted as a change");
        // A real change must still be counted; a version that stayed the same for good would pass
        // the check above.
        t.localPosition += System.Numerics.Vector3.UnitX;
        Assert.NotEqual(version, t.version);
    }
}
