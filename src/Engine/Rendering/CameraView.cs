using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// What the host needs of the main camera to draw a frame, in world units. Draw around
/// <see cref="DrawCentre"/> (the centre plus the shake); <see cref="Centre"/> is the camera's own
/// position, which the conversions use.
/// </summary>
public readonly record struct CameraView(
    bool HasCamera,
    Vector2 Centre,
    Vector2 Shake,
    float HalfHeight,
    float HalfWidth,
    float Depth,
    Color Background,
    int ScreenWidth,
    int ScreenHeight)
{
    public Vector2 DrawCentre => Centre + Shake;

    /// <summary>Screen pixels per world unit (64 at 1280 x 720 and the default size).</summary>
    public float PixelsPerUnit => HalfHeight > 0f ? ScreenHeight / (2f * HalfHeight) : 0f;

    /// <summary>Bottom-left and top-right of what is drawn (shake included), for culling.</summary>
    public Vector2 Min => DrawCentre - new Vector2(HalfWidth, HalfHeight);
    public Vector2 Max => DrawCentre + new Vector2(HalfWidth, HalfHeight);
}
