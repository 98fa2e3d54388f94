using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the screen shake until issue #10's camera work ("Camera follow and zones") lands.</summary>
public static class CameraPlay
{
    public static int ShakeCount;

    static CameraPlay() => StaticState.Register(() => ShakeCount = 0);

    public static void EarthQuakeShake(float time, float speed, float size) => ShakeCount++;
}
