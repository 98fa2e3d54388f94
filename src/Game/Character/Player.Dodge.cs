using Scrollrunner.Game.Camera;
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    private const float MinimumDoggeEnergy = 5f;
    private const float DoggeWallRayLength = 10f;

    // ---- the dodge: a short horizontal dash without gravity
    public bool useDoggeGhostFX = true;
    public bool unlimitedDogge = true;
    public bool doggeCanMakeDamage = true;
    public int doggeDamage = 100;
    public float checkDoggeTargetHeight = 1f;
    public int doggeTargetLayer;
    public float speedDogge = 20f;
    public float timeDogge = 0.25f;
    public float doggeConsume = 10f;
    public AudioClip? soundDogge;
    public bool playEarthQuakeOnHitDogge = true;
    public float doggePowerBar = 100f;
    public DoggeType doggeType = DoggeType.OverObject;

    public bool isDogging;
    public Vector2 doggeDirection;

    private readonly Action _stopDogge;

    /// <summary>
    /// Starts a dodge the facing way, or the way a direction is pressed. It does not look at
    /// <see cref="isPlaying"/>. An earlier dodge's scheduled end can cut a later dodge short.
    /// </summary>
    public virtual void Dogge(bool isDoublePress)
    {
        if (isDogging) return;
        if (wallSliding && (input.X == 0f || input.X == wallDirX)) return;
        if (input.Y == -1f) return;
        doggeDirection = input.X != 0f ? input : new Vector2(isFacingRight ? 1f : -1f, 0f);
        if (doggePowerBar < MinimumDoggeEnergy) return;

        SoundManager.PlaySfx(soundDogge);
        isDogging = true;
        allowGrapNextWall = true;
        if (wallSliding)
        {
            allowCheckWall = false;
            wallSliding = false;
            timeToWallUnstick = 0f;
            Invoke(_allowCheckWall, 0.1f);
        }
        if (_hidingZoneLayer >= 0 && GameObject.Layer == _hidingZoneLayer && _playerLayer >= 0) GameObject.Layer = _playerLayer;
        if (ghostSprite != null) ghostSprite.allowGhost = useDoggeGhostFX;
        Invoke(_stopDogge, timeDogge);
    }

    public void StopDogge()
    {
        isDogging = false;
        velocity.Y = 0f;
        GhostOff();
        numberOfJumpLeft = numberOfJumpMax;
    }

    /// <summary>The dash of this frame; false when the dodge ended and the late update stops here.</summary>
    private bool DodgeMotion(float dt)
    {
        if (doggePowerBar <= 0f)
        {
            StopDogge();
            return false;
        }

        var collisions = controller!.collisions;
        if ((collisions.right && doggeDirection.X == 1f) || (collisions.left && doggeDirection.X == -1f))
        {
            SnapToDoggeWall(dt);
            isDogging = false;
            velocity.X = 0f;
            velocity.Y = 0f;
            GhostOff();
            numberOfJumpLeft = numberOfJumpMax;
            return false;
        }

        velocity.Y = 0f;
        velocity.X = speedDogge * doggeDirection.X;
        if (!unlimitedDogge) doggePowerBar -= doggeConsume * dt;
        return true;
    }

    /// <summary>
    /// Closes the gap of less than a frame that the controller leaves before the wall that stopped the
    /// dodge. The probe sees one height and only the ground layers, so a hit farther away than one
    /// frame of dashing is some other wall behind the real blocker; the hero then stays where it is.
    /// </summary>
    private void SnapToDoggeWall(float dt)
    {
        var manager = GameManager.Instance;
        var box = controller?.boxcollider;
        if (!manager.Exists() || !box.Exists()) return;

        var position = Transform.Position;
        var direction = new Vector2(doggeDirection.X, 0f);
        var hit = World.Physics.Raycast(new Vector2(position.X, position.Y), direction, DoggeWallRayLength, manager!.groundLayer);
        if (!hit) return;

        var bounds = box!.Bounds;
        var edge = doggeDirection.X > 0f ? bounds.Max.X : bounds.Min.X;
        var gap = (hit.Point.X - edge) * doggeDirection.X;
        var reach = speedDogge * dt + RaycastController.skinWidth;
        if (gap < -RaycastController.skinWidth || gap > reach) return;
        Transform.Position = position + new Vector3(hit.Point.X - edge, 0f, 0f);
    }

    /// <summary>Hurts everything the dash passed since the previous late update, at the body's centre height.</summary>
    private void DodgeSweep()
    {
        var d = Transform.Position.X - lastPosX;
        var centre = centerPoint != null ? centerPoint.Position : Transform.Position;
        var boxCentre = new Vector2(centre.X - d / 2f, centre.Y);
        var count = World.Physics.OverlapBoxAll(boxCentre, new Vector2(MathF.Abs(d), checkDoggeTargetHeight), 0f, doggeTargetLayer, _overlaps);
        for (var i = 0; i < count; i++)
        {
            var target = _overlaps[i];
            if (target.IsDestroyed || ReferenceEquals(target.GameObject, GameObject)) continue;
            var receiver = target.GameObject.GetComponent<ICanTakeDamage>();
            if (receiver == null) continue;
            var point = target.ClosestPoint(boxCentre);
            receiver.TakeDamage(doggeDamage, Vector2.Zero, GameObject, new Vector3(point, 0f));
            if (playEarthQuakeOnHitDogge) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        }
        _overlaps.Clear();
    }

    private void GhostOff()
    {
        if (ghostSprite != null) ghostSprite.allowGhost = false;
    }
}
