namespace Scrollrunner.Game.Enemies;

/// <summary>
/// Health arithmetic that neither wraps nor throws: damage arrives as large as the largest int (arrows)
/// or as a fraction, and health may go far below 0.
/// </summary>
public static class DamageMath
{
    /// <summary>The damage truncated toward 0, saturated to the int range (NaN counts as 0).</summary>
    public static int Truncate(float damage)
    {
        if (float.IsNaN(damage)) return 0;
        var t = MathF.Truncate(damage);
        if (t >= int.MaxValue) return int.MaxValue;
        if (t <= int.MinValue) return int.MinValue;
        return (int)t;
    }

    public static int Subtract(int health, int damage) => (int)Math.Clamp((long)health - damage, int.MinValue, int.MaxValue);

    /// <summary>Remaining health as a fraction of the maximum; 0 when there is no maximum to speak of.</summary>
    public static float Fraction(float current, float maximum) => maximum > 0f ? current / maximum : 0f;
}
