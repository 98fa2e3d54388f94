using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    /// <summary>
    /// A wall jump while sliding, a full jump from the ground, otherwise an air jump while the counter
    /// allows it. Landing empties the counter, so walking off a ledge leaves no air jump; the end of a
    /// dodge and a spring push fill it again.
    /// </summary>
    public virtual void Jump()
    {
        if (!isPlaying || forceStannding) return;

        if (wallSliding)
        {
            WallJump();
            return;
        }

        if (isGrounded)
        {
            velocity.Y = maxJumpVelocity;
            PlaceEffect(JumpEffect, Transform.Position);
            SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
            numberOfJumpLeft = numberOfJumpMax;
            return;
        }

        numberOfJumpLeft--;
        if (numberOfJumpLeft < 1) return;
        anim?.SetTrigger(AnimDoubleJump);
        // the air jump is the short one
        velocity.Y = minJumpVelocity;
        PlaceEffect(JumpEffect, Transform.Position);
        SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
    }

    private void WallJump()
    {
        allowCheckWall = false;
        wallSliding = false;
        numberOfJumpLeft = 0;
        timeToWallUnstick = 0f;
        float away = -wallDirX;

        if (input.X == wallDirX && wallSlideJumpUp)
        {
            velocity.X = away * wallJumpClimb.X;
            velocity.Y = wallJumpClimb.Y;
            Invoke(_allowCheckWall, 0.35f);
        }
        else if (input.X == 0f)
        {
            velocity.X = away * wallJumpOff.X;
            velocity.Y = wallJumpOff.Y;
            Flip();
            Invoke(_allowCheckWall, 0.1f);
        }
        else
        {
            velocity.X = away * wallLeap.X;
            velocity.Y = wallLeap.Y;
            Flip();
            allowGrapNextWall = true;
            Invoke(_allowCheckWall, 0.05f);
        }
        SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
    }
}
