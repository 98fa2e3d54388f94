using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// Facing by a turn about the vertical axis, as most enemies face: 0° looks right, 180° looks left.
/// (The walkers of the patrol family mirror their scale instead.)
/// </summary>
public static class RotationFacing
{
    public static bool IsFacingRight(Transform transform) => transform.EulerAngles.Y == 0f;

    /// <summary>Turns to the other side.</summary>
    public static void Turn(Transform transform) =>
        transform.Rotation = MathUtil.Euler(0f, IsFacingRight(transform) ? 180f : 0f, 0f);

    /// <summary>Turns toward <paramref name="x"/> when it lies behind.</summary>
    public static void FaceTowards(Transform transform, float x)
    {
        var right = IsFacingRight(transform);
        var own = transform.Position.X;
        if ((right && x < own) || (!right && x > own)) Turn(transform);
    }
}
