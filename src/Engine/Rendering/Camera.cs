using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down -z at its object's position. <see cref="OrthographicSize"/> is
/// half the view height in units; the width follows the screen's aspect. The main camera is the first
/// live camera with <see cref="IsMain"/> set (or, when none is marked, the first live one), found on
/// <see cref="RenderWorld.MainCamera"/>.
///
/// Coordinates: screen points are pixels of the letterboxed viewport (<see cref="RenderWorld.ScreenWidth"/>
/// x <see cref="RenderWorld.ScreenHeight"/>, default 1280 x 720), y down from the top-left corner, as
/// pointers report them. Viewport points are 0..1 with y up from the bottom-left corner. The z of a
/// screen or viewport point is the distance along the view from the camera. The shake offset moves
/// only what is drawn; conversions use the camera's own position.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 5.625f;

    private Vector2 _frameShake;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Marks the camera as the main one.</summary>
    public bool IsMain { get; set; }

    /// <summary>A lasting offset added to the drawn view (set and cleared by its owner).</summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>The lasting offset plus every <see cref="AddShake"/> of this frame.</summary>
    public Vector2 TotalShake => ShakeOffset + _frameShake;

    /// <summary>Adds an offset for this frame only, so shakes running at once sum up.</summary>
    public void AddShake(Vector2 offset) => _frameShake += offset;

    internal void ClearFrameShake() => _frameShake = Vector2.Zero;

    public float Aspect => World.Rendering.Aspect;
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    public Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize > 0f ? World.Rendering.ScreenHeight / (2f * OrthographicSize) : 0f;

    public CameraView View
    {
        get
        {
            var r = World.Rendering;
            return new CameraView(true, Centre, TotalShake, HalfHeight, HalfWidth, Transform.Position.Z, BackgroundColor, r.ScreenWidth, r.ScreenHeight);
        }
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var r = World.Rendering;
        var cam = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            r.ScreenWidth / 2f + (world.X - cam.X) * ppu,
            r.ScreenHeight / 2f - (world.Y - cam.Y) * ppu,
            world.Z - cam.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var r = World.Rendering;
        var cam = Transform.Position;
        var ppu = PixelsPerUnit;
        if (ppu <= 0f) return new Vector3(cam.X, cam.Y, cam.Z + screen.Z);
        return new Vector3(
            cam.X + (screen.X - r.ScreenWidth / 2f) / ppu,
            cam.Y - (screen.Y - r.ScreenHeight / 2f) / ppu,
            cam.Z + screen.Z);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var s = WorldToScreen(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var w = ScreenToWorld(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToViewport(Vector3 world)
    {
        var cam = Transform.Position;
        var w = 2f * HalfWidth;
        var h = 2f * HalfHeight;
        return new Vector3(
            w > 0f ? (world.X - cam.X) / w + 0.5f : 0.5f,
            h > 0f ? (world.Y - cam.Y) / h + 0.5f : 0.5f,
            world.Z - cam.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var cam = Transform.Position;
        return new Vector3(
            cam.X + (viewport.X - 0.5f) * 2f * HalfWidth,
            cam.Y + (viewport.Y - 0.5f) * 2f * HalfHeight,
            cam.Z + viewport.Z);
    }

    /// <summary>A screen point (pixels, y down) as a viewport point (0..1, y up); z is kept.</summary>
    public Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = World.Rendering;
        return new Vector3(screen.X / r.ScreenWidth, 1f - screen.Y / r.ScreenHeight, screen.Z);
    }

    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var r = World.Rendering;
        return new Vector3(viewport.X * r.ScreenWidth, (1f - viewport.Y) * r.ScreenHeight, viewport.Z);
    }

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);
}
