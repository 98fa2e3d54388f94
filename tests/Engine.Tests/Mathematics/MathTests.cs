/*
 * Verifies the numeric helpers that game code relies on: smoothed motion, seeded random numbers
 * and the sign function. SmoothDamp is compared with hand-worked steps and then pushed to its
 * limits, with the caller keeping the rate between calls through a ref argument. The random tests
 * cover bounds and repeatability.
 */
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Engine.Tests.Mathematics;

public class MathTests
{
    [Fact]
    public void Smooth_damp_matches_hand_computed_steps()
    {
        // current 0 → target 10, T = 0.5, Δt = 0.1: ω = 4, x = 0.4, e = 1 / (1 + 0.4 + 0.0768 + 0.01504) = 0.670312...
        // c = -10, t = (0 + 4·-10)·0.1 = -4, rate = (0 - 4·-4)·e = 10.725, result = 10 + (-10 - 4)·e = 0.615631
        var rate = 0f;
        var result = MathUtil.SmoothDamp(0f, 10f, ref rate, 0.5f, 0.1f);
        var e = 1f / (1f + 0.4f + 0.48f * 0.16f + 0.235f * 0.064f);
        Assert.Equal(10f + (-14f) * e, result, 5);
        Assert.Equal(16f * e, rate, 4);

        // second step from there with the kept rate
        var c = result - 10f;
        // The first step started at rest; this one starts from the rate left behind, so it fails
        // if that rate was stored wrongly. The factor 4 is 2 / 0.5.
        var t = (rate + 4f * c) * 0.1f;
        var expectedRate = (rate - 4f * t) * e;
        var expected = 10f + (c + t) * e;
        var result2 = MathUtil.SmoothDamp(result, 10f, ref rate, 0.5f, 0.1f);
        Assert.Equal(expected, result2, 5);
        Assert.Equal(expectedRate, rate, 4);
    }

    [Fact]
    public void Smooth_damp_never_passes_the_target_and_then_zeroes_the_rate()
    {
        // At 50 units per second and only 0.1 from the target, the plain formula would land near
        // 10.7. The result must stop at exactly 10 and the rate drop to 0, or the next step would
        // run past.
        var rate = 50f;
        var result = MathUtil.SmoothDamp(9.9f, 10f, ref rate, 0.1f, 0.1f);
        Assert.Equal(10f, result);
        Assert.Equal(0f, rate);

        rate = 0f;
        // Without the cap this step would move about 0.075, so the limit of 0.05 tells the two
        // apart.
        var capped = MathUtil.SmoothDamp(0f, 100f, ref rate, 1f, 0.02f, maxSpeed: 1f);
        Assert.True(capped < 0.05f, $"the speed cap limits the change, got {capped}");
        // The call above wrote to the rate, so it is reset to start this case from rest.
        rate = 0f;
        Assert.True(MathUtil.SmoothDamp(0f, 1f, ref rate, 0f, 1f / 60f) <= 1f, "a zero smoothing time is clamped, not a division by zero");
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound_and_float_ranges_include_both_ends()
    {
        var random = new GameRandom(42);
        var ints = new HashSet<int>();
        for (var i = 0; i < 10_000; i++) ints.Add(random.Range(2, 5));
        // In 10,000 draws each of the three values is practically certain to turn up, so the set
        // shows both that 2 is included and that 5 is not.
        Assert.Equal(new[] { 2, 3, 4 }, ints.OrderBy(x => x));

        for (var i = 0; i < 10_000; i++) Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
        // Equal bounds leave nothing to choose from and return that value, although the upper
        // bound is otherwise excluded.
        Assert.Equal(7, random.Range(7, 7));
        Assert.Equal(-3, new GameRandom(1).Range(-3, -2));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(123);
        var b = new GameRandom(123);
        for (var i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        // Neighbouring seeds must already differ in their first number.
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    /// <summary>
    /// There is no tolerance around zero: -0.0001 already gives -1, while 0 itself gives 1, so the
    /// result is never 0 for these inputs.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.0001f, -1f)]
    [InlineData(3f, 1f)]
    public void Sign_counts_zero_as_positive(float x, float expected) => Assert.Equal(expected, MathUtil.Sign(x));
}
