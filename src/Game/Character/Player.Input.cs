using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    /// <summary>The key that dodges, fixed rather than bound.</summary>
    public const Key DoggeKey = Key.L;

    public virtual void MoveLeft()
    {
        if (!isPlaying) return;
        input = new Vector2(-1f, 0f);
        if (isFacingRight) Flip();
    }

    public virtual void MoveRight()
    {
        if (!isPlaying) return;
        input = new Vector2(1f, 0f);
        if (!isFacingRight) Flip();
    }

    public virtual void StopMove() => input = Vector2.Zero;

    /// <summary>Drops through a one-way platform: a move with input y exactly −1.</summary>
    public virtual void FallDown() => input = new Vector2(0f, -1f);

    /// <summary>The jump was let go: an upward speed is cut to the short jump's.</summary>
    public virtual void JumpOff()
    {
        if (velocity.Y > minJumpVelocity) velocity.Y = minJumpVelocity;
    }

    public void Flip()
    {
        if (wallSliding || forceStannding) return;
        var scale = Transform.LocalScale;
        scale.X = -scale.X;
        Transform.LocalScale = scale;
        isFacingRight = scale.X > 0f;
    }

    /// <summary>
    /// The hero's own keys. A held direction is applied again every frame, so a press of down while
    /// running lasts a single frame, which is enough to drop through a platform.
    /// </summary>
    private void KeyboardInput()
    {
        var keys = Input;
        var left = KeyBindings.MoveLeft;
        var right = KeyBindings.MoveRight;
        var down = KeyBindings.MoveDown;
        var jump = KeyBindings.Jump;

        if (keys.GetKey(left) || keys.GetKey(Key.Left))
        {
            if (isPlaying)
            {
                input = new Vector2(-1f, 0f);
                if (isFacingRight) Flip();
            }
        }
        else if (keys.GetKey(right) || keys.GetKey(Key.Right))
        {
            if (isPlaying)
            {
                input = new Vector2(1f, 0f);
                if (!isFacingRight) Flip();
            }
        }
        else if (keys.GetKeyUp(left) || keys.GetKeyUp(Key.Left) || keys.GetKeyUp(right) || keys.GetKeyUp(Key.Right))
        {
            input = Vector2.Zero;
        }

        if (keys.GetKeyDown(down) || keys.GetKeyDown(Key.Down)) input = new Vector2(0f, -1f);
        if (keys.GetKeyUp(down) || keys.GetKeyUp(Key.Down)) input = Vector2.Zero;
        if (keys.GetKeyDown(jump) || keys.GetKeyDown(Key.Up)) Jump();
        if (keys.GetKeyUp(jump) || keys.GetKeyUp(Key.Up)) JumpOff();

        var normalBullet = KeyBindings.NormalBullet;
        if (keys.GetKeyDown(normalBullet))
        {
            isHoldNormalBullet = true;
            RangeAttack(false);
        }
        if (keys.GetKeyUp(normalBullet)) isHoldNormalBullet = false;
        if (keys.GetKeyDown(KeyBindings.PowerBullet)) RangeAttack(true);
        if (keys.GetKeyDown(KeyBindings.Melee)) MeleeAttack();
        if (keys.GetKeyDown(DoggeKey)) Dogge(false);
    }
}
