namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the screen shake until the camera issue builds it: hits and explosions already
/// ask for their shakes here, and nothing moves yet.
/// </summary>
public static class CameraPlay
{
    public static void EarthQuakeShake(float duration = 1f, float Speed = 15f, float Size = 2f)
    {
        _ = duration;
        _ = Speed;
        _ = Size;
    }
}
