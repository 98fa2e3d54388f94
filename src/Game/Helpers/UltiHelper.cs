using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Game.Helpers;

/// <summary>Angle conversions, weighted random choice and facing a target, shared by shots and attacks.</summary>
public static class UltiHelper
{
    private const float RadToDeg = 57.29578f;

    /// <summary>
    /// An index chosen with probability proportional to its weight; negative and NaN weights never
    /// win, an infinite weight always does, and −1 means nothing could be chosen.
    /// </summary>
    public static int GetRandomWeightedIndex(IReadOnlyList<float>? weights, GameRandom random)
    {
        if (weights == null || weights.Count == 0) return -1;
        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            var w = weights[i];
            if (float.IsPositiveInfinity(w)) return i;
            if (w >= 0f) sum += w;
        }
        var r = random.Value;
        var running = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            var w = weights[i];
            if (!(w > 0f)) continue;
            running += w / sum;
            if (running >= r) return i;
        }
        return -1;
    }

    public static float angleInput(Vector2 input) => MathF.Atan2(input.Y, input.X) * RadToDeg;

    public static float Vector2ToAngle(Vector2 vec2) => MathF.Atan2(vec2.Y, vec2.X) * RadToDeg;

    public static Vector2 AngleToVector2(float degree)
    {
        var rad = degree / RadToDeg;
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    public static void LookAtTarget(GameObject owner, GameObject target, float offsetZ)
    {
        var d = target.Transform.Position - owner.Transform.Position;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var angle = MathF.Atan2(d.Y, d.X) * RadToDeg;
        owner.Transform.Rotation = MathUtil.EulerZ(angle + offsetZ);
    }

    /// <summary>Seconds the named clip of the animator's graph lasts at its playback speed; 0 (logged) when it has none of that name.</summary>
    public static float GetAnimDuration(string animName, Animator anim, Log log)
    {
        var graph = anim.Graph;
        if (graph != null)
        {
            foreach (var state in graph.States)
            {
                if (state.Clip == null || state.Clip.Name != animName) continue;
                return anim.Speed != 0f ? state.Clip.Length / anim.Speed : 0f;
            }
        }
        log.Error("no animation found with name: " + animName);
        return 0f;
    }
}
