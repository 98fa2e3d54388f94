using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Camera;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// Where the level ends below: the follow camera's lower limit, under which the hero dies. A living
/// enemy that walks or jumps off the level would otherwise fall for good, unseen, its collision rays
/// growing ever longer; it is removed instead once it is clearly out of sight below.
/// </summary>
public static class LevelBottom
{
    /// <summary>How far under the lower limit an enemy may be before it counts as fallen out.</summary>
    public const float Margin = 2f;

    public static bool HasFallenOut(Transform transform)
    {
        var camera = CameraFollow.Instance;
        return camera.Exists() && transform.Position.Y < camera!._min.Y - Margin;
    }
}
