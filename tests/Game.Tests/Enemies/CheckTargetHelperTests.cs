/*
 * Checks how an enemy's sight probe finds targets with its three shapes: a fan of lines, a box and
 * a circle. Probe places the helper at a fixed point and Target puts small colliders where a given
 * line or shape should reach. The tests then ask for a direction, 1 for right and −1 for left, and
 * compare the object returned.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Enemies;

namespace Scrollrunner.Game.Tests.Enemies;

public class CheckTargetHelperTests
{
    /// <summary>A probe at (0, 1) whose fan reaches 5 ahead and spans 5 (from y 3.5 down to −1.5).</summary>
    private static CheckTargetHelper Probe(EnemyLevel level, CheckTargetHelper.CheckTargetType type = CheckTargetHelper.CheckTargetType.LookAHead, int lines = 5)
    {
        // The mask 1 << 20 matches the layer 20 that Target gives its objects, so the ground and
        // the hero cannot be returned by mistake.
        var o = level.World.CreateObject("probe");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        return o.AddComponent(new CheckTargetHelper { checkTargetType = type, targetLayer = 1 << 20, numberLineCheck = lines });
    }

    /// <summary>A small target where the end of a fan line passes, on the probe's target layer.</summary>
    private static GameObject Target(EnemyLevel level, string name, Vector2 centre, float size = 0.2f)
    {
        var o = level.World.CreateObject(name);
        o.Layer = 20;
        o.Transform.Position = new Vector3(centre, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector2(size, size) });
        return o;
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(5, 1)]
    [InlineData(5, 4)]
    [InlineData(5, 5)]
    [InlineData(0, 1)]   // fewer than one step counts as one: the top and the bottom line
    public void The_fan_casts_one_line_more_than_its_steps_from_the_top_down(int steps, int line)
    {
        using var level = EnemyLevel.Create();
        var probe = Probe(level, lines: steps);
        var fraction = (float)line / Math.Max(1, steps);
        // the end of line i is 5 ahead, at 3.5 − 5 · i / steps
        var target = Target(level, "t", new Vector2(4.95f, 3.5f - 5f * fraction));
        Assert.Same(target, probe.CheckTarget(1));
        Assert.Null(probe.CheckTarget(-1));
        // The target spans x 4.85 to 5.05, so a reach of 5 touches it and a reach of 3 falls
        // short.
        Assert.True(probe.CheckTargetManual(1, 5f));
        Assert.False(probe.CheckTargetManual(1, 3f));
    }

    [Fact]
    public void When_several_lines_hit_the_lowest_wins()
    {
        using var level = EnemyLevel.Create();
        var probe = Probe(level);
        Target(level, "top", new Vector2(4.95f, 3.5f));
        var bottom = Target(level, "bottom", new Vector2(4.95f, -1.5f));
        Assert.Same(bottom, probe.CheckTarget(1));
    }

    [Fact]
    public void Box_and_circle_probes_look_to_the_side_asked_and_keep_the_offset_they_turned_to()
    {
        using var level = EnemyLevel.Create();
        var box = Probe(level, CheckTargetHelper.CheckTargetType.Box);
        box.boxOffset = new Vector2(3f, 0f);
        box.size = new Vector2(1f, 1f);
        var left = Target(level, "left", new Vector2(-3f, 1f));
        // The offset starts at +3, yet a look to the left finds the target at x = −3: the probe
        // flips the sign of its offset to suit the direction, and the field keeps the flipped
        // value.
        Assert.Same(left, box.CheckTarget(-1));
        Assert.Equal(-3f, box.boxOffset.X);
        Assert.Null(box.CheckTarget(1));
        Assert.Equal(3f, box.boxOffset.X);

        var circle = Probe(level, CheckTargetHelper.CheckTargetType.Circle);
        circle.radius = 1f;
        circle.circleOffset = new Vector2(-3f, 0f);
        // The circle starts with its offset already on the target's side, so a null here proves
        // that the direction asked for overrides the stored sign.
        Assert.Null(circle.CheckTarget(1));
        Assert.Same(left, circle.CheckTarget(-1));
    }
}
