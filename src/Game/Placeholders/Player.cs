using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the hero until issue #10 ("The hero") builds it. Besides what the game flow
/// controller calls, it carries the state the follow camera reads and the operations the on-screen
/// controls call, with the smallest bodies that let them be observed.
/// </summary>
public class Player : Behaviour
{
    public bool isDead;
    public bool isFinished;

    public Controller2D? controller;
    public Vector2 input;
    public bool isFacingRight = true;
    public bool isHoldNormalBullet;
    public bool isFrozen;

    protected override void OnCreate() => controller = GetComponent<Controller2D>();

    public virtual void Kill() => isDead = true;

    public virtual void RespawnAt(Vector2 point)
    {
        isDead = false;
        Transform.Position = new Vector3(point, 0f);
    }

    public virtual void GameFinish() => isFinished = true;

    public virtual void MoveLeft() => input = new Vector2(-1f, 0f);
    public virtual void MoveRight() => input = new Vector2(1f, 0f);
    public virtual void StopMove() => input = Vector2.Zero;
    public virtual void FallDown() => input = new Vector2(0f, -1f);
    public virtual void Jump() { }
    public virtual void JumpOff() { }
    public virtual void MeleeAttack() { }
    public virtual void RangeAttack(bool power) { }
    public virtual void Dogge(bool isDoublePress) { }

    public virtual void Frozen(bool isEnable)
    {
        input = Vector2.Zero;
        isFrozen = isEnable;
    }
}
