using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// The probe that tells an enemy whether the hero is in front of it: a fan of lines reaching ahead, or
/// a circle or a box around a point in front, against <see cref="targetLayer"/>.
/// </summary>
/// <remarks>
/// A fan of fewer than one step counts as one step (a top and a bottom line), so a level that sets
/// <see cref="numberLineCheck"/> to 0 still gets a probe instead of lines to nowhere.
/// </remarks>
public sealed class CheckTargetHelper : Behaviour
{
    public enum CheckTargetType { LookAHead = 0, Circle = 1, Box = 2 }

    public CheckTargetType checkTargetType = CheckTargetType.LookAHead;
    public int targetLayer;
    public Transform? checkPoint;
    public float detectDistance = 5f;
    public float width = 5f;
    public int numberLineCheck = 5;
    public float radius = 3f;
    public Vector2 circleOffset;
    public Vector2 size = new(5f, 2f);
    public Vector2 boxOffset;
    public int dir = 1;
    public Vector3 limitUp;

    /// <summary>The object found in front (1 right, −1 left), or none.</summary>
    public GameObject? CheckTarget(int direction)
    {
        checkPoint ??= Transform;
        dir = direction;
        var origin = Flat(checkPoint.Position);
        switch (checkTargetType)
        {
            case CheckTargetType.Box:
                boxOffset.X = MathF.Abs(boxOffset.X) * direction;
                return World.Physics.BoxCast(origin + boxOffset, size, 0f, Vector2.Zero, 0f, targetLayer).GameObject;
            case CheckTargetType.Circle:
                circleOffset.X = MathF.Abs(circleOffset.X) * direction;
                return World.Physics.CircleCast(origin + circleOffset, radius, Vector2.Zero, 0f, targetLayer).GameObject;
            default:
                return LookAhead(checkPoint, detectDistance, firstHitWins: false, out _);
        }
    }

    /// <summary>Whether the fan of lines, reaching <paramref name="customDistance"/>, meets anything.</summary>
    public bool CheckTargetManual(int direction, float customDistance)
    {
        var from = checkPoint ?? Transform;
        dir = direction;
        LookAhead(from, customDistance, firstHitWins: true, out var any);
        return any;
    }

    /// <summary>
    /// Casts every line of the fan, top to bottom: the object of the last line that hit (the lowest
    /// wins), or with <paramref name="firstHitWins"/> stops at the first.
    /// </summary>
    private GameObject? LookAhead(Transform from, float distance, bool firstHitWins, out bool any)
    {
        var origin = Flat(from.Position);
        var up = Flat(from.Up);
        var ahead = dir == 1 ? Vector2.UnitX : -Vector2.UnitX;
        var top = origin + ahead * distance + up * (width * 0.5f);
        limitUp = new Vector3(top, 0f);
        var steps = Math.Max(1, numberLineCheck);
        GameObject? found = null;
        any = false;
        for (var i = 0; i <= steps; i++)
        {
            var end = top - up * (width * ((float)i / steps));
            var hit = World.Physics.Linecast(origin, end, targetLayer);
            if (!hit) continue;
            any = true;
            found = hit.GameObject;
            if (firstHitWins) break;
        }
        return found;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
