using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Camera;

/// <summary>
/// The level camera: follows the hero's focus area with a horizontal look-ahead and smoothed vertical
/// motion, keeps the view inside the level limits, zooms in slowly while the player idles and on
/// request. The hero switches it to <see cref="manualControl"/> and calls <see cref="DoFollowPlayer"/>
/// right after its own move, so the two never disagree by a frame.
/// </summary>
public sealed partial class CameraFollow : Behaviour
{
    public const float CameraDepth = -10f;

    public static CameraFollow? Instance;

    static CameraFollow() => StaticState.Register(() => Instance = null);

    public float limitLeft = -6f;
    public float limitRight = 1000f;
    public float limitDown = -3f;
    public float limitUp = 1000f;
    public float verticalOffset;
    public float lookAheadDstX;
    public float lookSmoothTimeX;
    public float verticalSmoothTime;
    public Vector2 focusAreaSize;

    /// <summary>Current limits, (left, bottom) and (right, top); look points and dialogs move them during play.</summary>
    public Vector2 _min;
    public Vector2 _max;

    public bool isFollowing = true;
    public FocusArea focusArea;
    public float currentLookAheadX;
    public float targetLookAheadX;
    public float lookAheadDirX;
    public float smoothLookVelocityX;
    public float smoothVelocityY;

    public bool allowAutoZoomIn;
    public float timeDelay = 3f;
    public float speed = 10f;
    public float minPercent = 80f;
    public float maxSize;
    public float minSize;
    public float timeCounting;
    public float zoomSpeed = 1f;
    public bool isZooming;
    public float ZoomSize;
    public bool manualControl;

    private RenderCamera? _camera;
    private bool _hasFocusArea;

    /// <summary>Half the view's width in world units, from the main camera.</summary>
    public float CameraHalfWidth
    {
        get
        {
            var main = MainCamera;
            return main == null ? 0f : main.OrthographicSize * main.Aspect;
        }
    }

    private RenderCamera? MainCamera => World.Rendering.MainCamera ?? (_camera.Exists() ? _camera : null);

    private static Player? Hero
    {
        get
        {
            var manager = GameManager.Instance;
            return manager.Exists() && manager!.Player.Exists() ? manager.Player : null;
        }
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        _camera = GetComponent<RenderCamera>() ?? World.Rendering.MainCamera;
        maxSize = _camera?.OrthographicSize ?? RenderCamera.DefaultOrthographicSize;
        minSize = maxSize * minPercent / 100f;
        TryBuildFocusArea();
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
        isFollowing = true;
    }

    protected override void OnUpdate()
    {
        var manager = GameManager.Instance;
        if (manager.Exists() && manager!.State == GameManager.GameState.Playing) timeCounting += Time.DeltaTime;
        var hero = Hero;
        if (Input.AnyKey || (hero != null && hero.input.LengthSquared() >= 1e-10f)) timeCounting = 0f;
    }

    protected override void OnLateUpdate()
    {
        if (!manualControl) DoFollowPlayer();
    }

    public void ZoomIn(float value)
    {
        isZooming = true;
        ZoomSize = value;
    }

    public void ZoomOut() => isZooming = false;

    /// <summary>One follow step; nothing while <see cref="isFollowing"/> is off or without a hero to follow.</summary>
    public void DoFollowPlayer()
    {
        if (!isFollowing || !_camera.Exists()) return;
        var hero = Hero;
        var box = hero?.controller?.boxcollider;
        if (hero == null || !box.Exists()) return;
        var bounds = box!.Bounds;
        if (!_hasFocusArea) TryBuildFocusArea();
        focusArea.Update(bounds);
        var dt = Time.DeltaTime;

        UpdateLookAheadTarget(hero);
        Zoom(_camera!, dt);
        currentLookAheadX = MathUtil.SmoothDamp(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, dt);

        var aim = focusArea.centre + new Vector2(0f, verticalOffset);
        var y = MathUtil.SmoothDamp(Transform.Position.Y, aim.Y, ref smoothVelocityY, verticalSmoothTime, dt);
        var x = aim.X + currentLookAheadX;

        // Ordered tests rather than a clamp: with limits narrower than the view the lower limit wins
        // instead of the range being invalid.
        var h = CameraHalfWidth;
        var v = MainCamera?.OrthographicSize ?? 0f;
        if (x < _min.X + h) x = _min.X + h;
        else x = MathF.Min(x, _max.X - h);
        if (y < _min.Y + v) y = _min.Y + v;
        else y = MathF.Min(y, _max.Y - v);

        Transform.Position = new Vector3(x, y, CameraDepth);
    }

    private void UpdateLookAheadTarget(Player hero)
    {
        var full = lookAheadDirX * lookAheadDstX;
        if (focusArea.velocity.X != 0f)
        {
            lookAheadDirX = MathUtil.Sign(focusArea.velocity.X);
            full = lookAheadDirX * lookAheadDstX;
            var inputX = hero.controller?.playerInput.X ?? 0f;
            if (inputX != 0f && MathUtil.Sign(inputX) == lookAheadDirX) targetLookAheadX = full;
            else targetLookAheadX = currentLookAheadX + (full - currentLookAheadX) / 4f;
        }
        else if ((hero.isFacingRight && currentLookAheadX >= 0f) || (!hero.isFacingRight && currentLookAheadX < 0f))
        {
            targetLookAheadX = currentLookAheadX + (full - currentLookAheadX) / 4f;
        }
    }

    private void Zoom(RenderCamera camera, float dt)
    {
        var s = camera.OrthographicSize;
        if (isZooming) s += (ZoomSize - s) * MathUtil.Clamp01(zoomSpeed * dt);
        else if (timeCounting >= timeDelay && allowAutoZoomIn) s += (minSize - s) * MathUtil.Clamp01(speed * dt);
        else s += (maxSize - s) * MathUtil.Clamp01(speed * dt * 3f);
        camera.OrthographicSize = s;
    }

    private void TryBuildFocusArea()
    {
        var box = Hero?.controller?.boxcollider;
        if (!box.Exists()) return;
        focusArea = new FocusArea(box!.Bounds, focusAreaSize);
        _hasFocusArea = true;
    }
}
