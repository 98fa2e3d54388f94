/*
 * Makes the hero cling to a wall and slide down it slowly. The late update calls CheckWall before
 * the move; it reads the contact flags of the previous move, lets ShouldProbeWall decide whether a
 * slide may start or go on, and has ProbeWall confirm the wall and cap the fall. A positive
 * timeToWallUnstick marks a slide under way, while allowCheckWall and firstContactWall hold back a
 * new one until a landing, leaving the wall or a delayed AllowCheckWall sets them again.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    private const float WallProbeLength = 0.5f;

    // ---- wall slide and wall jumps
    public bool allowSlideWall;
    public bool wallSlideJumpUp;
    public Vector2 wallJumpClimb;
    public Vector2 wallJumpOff;
    public Vector2 wallLeap;
    public int wallLayer;
    public float wallSlideSpeedHold = 0.15f;
    public float wallSlideSpeedNoHold = 0.5f;
    public float wallSlideSpeedLookOtherSide = 0.3f;
    public float wallStickTime = 0.25f;
    public Transform? checkWallUp;
    public Transform? checkWallDown;
    public AudioClip? wallSlideSound;
    public float wallSlideSoundVolume = 0.5f;

    public bool wallSliding;
    public int wallDirX;
    public float timeToWallUnstick;
    public bool allowCheckWall = true;
    public bool firstContactWall = true;
    public bool allowGrapNextWall;

    private readonly Action _allowCheckWall;

    /// <summary>A new slide may begin again; always called after a delay.</summary>
    public void AllowCheckWall()
    {
        allowCheckWall = true;
        firstContactWall = true;
    }

    /// <summary>
    /// Decides, before the move, whether the hero clings to the wall it touched in the last move, and
    /// caps the fall speed while it does. Bridges and crates are never slid on.
    /// </summary>
    private void CheckWall(float dt)
    {
        wallSliding = false;
        if (isDogging || controller == null) return;
        var collisions = controller.collisions;

        var touched = collisions.ClosestHitObject;
        if (touched != null && (touched.GetComponent<Bridge>() != null || touched.GetComponent<SimpleGravityObject>() != null)) return;
        // A wall jump or a dodge off a wall clears this for a moment, so the hero gets clear
        // before it can cling again.
        if (!allowCheckWall) return;

        wallDirX = collisions.left ? -1 : collisions.right ? 1 : 0;
        if (wallDirX != 0 && ShouldProbeWall()) ProbeWall(dt);
        else StopSlideSound();

        // leaving the wall
        if ((!collisions.left && collisions.faceDir == -1) || (!collisions.right && collisions.faceDir == 1))
        {
            wallSliding = false;
            allowCheckWall = true;
            firstContactWall = true;
        }
    }

    private bool ShouldProbeWall()
    {
        // A slide under way skips the start conditions: firstContactWall is already false by its
        // second frame and would end it.
        if (timeToWallUnstick > 0f) return true;
        var facingTheWall = wallDirX == -1 ? !isFacingRight : isFacingRight;
        return allowSlideWall
               && facingTheWall
               && (input.X == wallDirX || allowGrapNextWall)
               && !isGrounded
               && velocity.Y < 0f
               && firstContactWall;
    }

    private void ProbeWall(float dt)
    {
        var direction = new Vector2(wallDirX == 1 ? 1f : -1f, 0f);
        var up = World.Physics.Raycast(ProbePoint(checkWallUp), direction, WallProbeLength, wallLayer);
        var down = World.Physics.Raycast(ProbePoint(checkWallDown), direction, WallProbeLength, wallLayer);
        // Both heights must meet the wall, so sliding past its lower end lets go; zeroing the
        // timer makes the next slide meet the start conditions again.
        if (!up || !down)
        {
            wallSliding = false;
            allowCheckWall = true;
            firstContactWall = true;
            timeToWallUnstick = 0f;
            return;
        }

        wallSliding = true;
        firstContactWall = false;
        if (soundFx != null && !soundFx.IsPlaying && soundFx.Clip != null) soundFx.Play();

        if (timeToWallUnstick <= 0f)
        {
            // the slide just began: no cap yet
            timeToWallUnstick = wallStickTime;
            return;
        }

        // Drops the smoothing speed built up in the update, which SmoothDamp would otherwise carry
        // into the next frame.
        velocityXSmoothing = 0f;
        if (input.X == wallDirX)
        {
            timeToWallUnstick = wallStickTime;
            LimitFallSpeed(wallSlideSpeedHold);
        }
        else if (input.X != 0f)
        {
            timeToWallUnstick = wallStickTime;
            LimitFallSpeed(wallSlideSpeedLookOtherSide);
        }
        else
        {
            // With no direction held the grip runs out: from 0.25 at 0.1 s a frame it goes 0.15,
            // 0.05, −0.05 and lets go on the third frame.
            timeToWallUnstick -= dt;
            if (timeToWallUnstick <= 0f)
            {
                // Cleared before Flip, which does nothing while wallSliding is set.
                wallSliding = false;
                Invoke(_allowCheckWall, 0.2f);
                Flip();
            }
            LimitFallSpeed(wallSlideSpeedNoHold);
        }
    }

    private void LimitFallSpeed(float speed)
    {
        // With a speed of 0.5, −3 becomes −0.5, while −0.2 and upward speeds stay as they are.
        if (velocity.Y < -speed) velocity.Y = -speed;
    }

    private Vector2 ProbePoint(Transform? point)
    {
        var p = (point ?? Transform).Position;
        return new Vector2(p.X, p.Y);
    }

    private void StopSlideSound()
    {
        if (soundFx != null && soundFx.IsPlaying) soundFx.Stop();
    }
}
