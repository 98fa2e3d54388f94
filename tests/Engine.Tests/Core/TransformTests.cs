/*
 * Checks the arithmetic and state that pass from parent to child: world and local positions,
 * scale, rotation and the active flag. Each test sets up one or two objects in a Harness world,
 * changes the parent or the child, and reads the result from the other side. No frames are
 * stepped, so the changes must be visible at once.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Core;

public class TransformTests
{
    public static TheoryData<string, Vector3, Quaternion, Vector3> Facings => new()
    {
        // both facing styles must mirror a child point at local (+2, 1)
        { "negative x scale", new Vector3(-1, 1, 1), Quaternion.Identity, new Vector3(8, 6, 0) },
        { "half turn about y", Vector3.One, MathUtil.Euler(0, 180, 0), new Vector3(8, 6, 0) },
        { "facing right", Vector3.One, Quaternion.Identity, new Vector3(12, 6, 0) },
    };

    /// <summary>
    /// The unused first parameter only carries the name of the case. Positions are compared to 4
    /// decimals because the half turn goes through trigonometry and may be off by a rounding error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Facings))]
    public void Both_facing_styles_mirror_child_points(string _, Vector3 scale, Quaternion rotation, Vector3 expected)
    {
        using var h = new Harness();
        var body = h.World.CreateObject("body");
        body.Transform.Position = new Vector3(10, 5, 0);
        var firePoint = h.World.CreateObject("firePoint", body.Transform);
        firePoint.Transform.LocalPosition = new Vector3(2, 1, 0);

        body.Transform.LocalScale = scale;
        body.Transform.Rotation = rotation;

        var p = firePoint.Transform.Position;
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        Assert.Equal(expected.Z, p.Z, 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_and_world_writes_go_through_the_parent()
    {
        using var h = new Harness();
        var parent = h.World.CreateObject("parent");
        parent.Transform.Position = new Vector3(3, 4, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = h.World.CreateObject("child");
        child.Transform.Position = new Vector3(5, 4, 0);

        child.Transform.SetParent(parent.Transform);
        // World to local is (5 - 3) / 2 = 1 on x: subtract the parent's position, then divide by
        // its scale. The world write to 7 below likewise gives (7 - 3) / 2 = 2.
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 4, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(7, 4, 0);
        Assert.Equal(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        parent.Transform.Position = new Vector3(0, 0, 0);
        // The local position stays (2, 0, 0) when the parent moves, so the world x is 0 + 2 * 2 =
        // 4.
        Assert.Equal(new Vector3(4, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360_and_a_free_four_component_rotation_is_normalised()
    {
        using var h = new Harness();
        var t = h.World.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 0, -90);
        Assert.Equal(270f, t.EulerAngles.Z, 3);
        t.EulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(180f, t.EulerAngles.Y, 3);

        // This quaternion has a length of about 2.003, so reading back a length of 1 proves that
        // the setter or getter rescales it.
        t.LocalRotation = new Quaternion(0.1f, 0.05f, 0f, 2f);
        Assert.Equal(1f, t.LocalRotation.Length(), 5);
    }

    /// <summary>
    /// ActiveSelf is the object's own flag, and ActiveInHierarchy also depends on its parents.
    /// Since the child's flag is untouched, reactivating the parent is enough to bring it back.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_deactivates_the_subtree_but_keeps_the_own_flags()
    {
        using var h = new Harness();
        var parent = h.World.CreateObject("parent");
        var child = h.World.CreateObject("child", parent.Transform);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
