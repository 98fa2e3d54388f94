/*
 * Tests the weighted random choice and the conversions between angles and directions. The random
 * source is seeded, so the draws repeat from run to run. A world is made only for LookAtTarget,
 * which turns real objects.
 */
using System.Numerics;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Tests.Helpers;

public class UltiHelperTests
{
    /// <summary>
    /// Without a weight above zero the result is -1. An infinite weight wins outright, and negative
    /// or NaN weights are passed over, which leaves index 3 in the last case.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f }, -1)]
    [InlineData(new float[0], -1)]
    [InlineData(new[] { 2f, float.PositiveInfinity, 5f }, 1)]
    [InlineData(new[] { -4f, float.NaN, 0f, 2f }, 3)]
    public void Weighted_index_edge_cases(float[] weights, int expected)
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 20; i++) Assert.Equal(expected, UltiHelper.GetRandomWeightedIndex(weights, random));
    }

    [Fact]
    public void Weighted_index_follows_the_weights()
    {
        var random = new GameRandom(3);
        var counts = new int[2];
        // Weights 1 and 3 should give about 10,000 and 30,000 draws, a ratio near 3.
        for (var i = 0; i < 40_000; i++) counts[UltiHelper.GetRandomWeightedIndex(new[] { 1f, 3f }, random)]++;
        Assert.InRange(counts[1] / (float)counts[0], 2.8f, 3.2f);
        Assert.Equal(-1, UltiHelper.GetRandomWeightedIndex(null, random));
    }

    [Fact]
    public void Angles_and_facing()
    {
        var up = UltiHelper.AngleToVector2(90);
        Assert.Equal(0f, up.X, 5);
        Assert.Equal(1f, up.Y, 5);
        Assert.Equal(-90f, UltiHelper.Vector2ToAngle(new Vector2(0, -1)), 4);
        Assert.Equal(45f, UltiHelper.angleInput(new Vector2(1, 1)), 4);

        using var g = new GameHarness();
        var owner = g.World.CreateObject("Owner");
        var target = g.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 5, 0);
        owner.Transform.Rotation = MathUtil.EulerZ(33);
        UltiHelper.LookAtTarget(owner, target, -90);
        // Straight up is 90 degrees, and the offset of -90 makes 0. The small addition keeps a
        // tiny negative error from wrapping to almost 360.
        Assert.Equal(0f, MathUtil.Wrap360(owner.Transform.EulerAngles.Z + 0.0001f), 2);
    }
}
