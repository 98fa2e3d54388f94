using Scrollrunner.Engine.Core;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Camera;

/// <summary>
/// Screen shakes for hits, landings and explosions. Put on a scene's main camera, it makes that the
/// camera that receives shakes; each shake is its own <see cref="CameraPlay_Shake"/> on that camera,
/// so several can run at once.
/// </summary>
public sealed class CameraPlay : Behaviour
{
    public const float DefaultDuration = 1f;
    public const float DefaultSpeed = 15f;
    public const float DefaultSize = 2f;

    /// <summary>The camera that receives shakes.</summary>
    public static RenderCamera? CurrentCamera;

    static CameraPlay() => StaticState.Register(() => CurrentCamera = null);

    protected override void OnCreate() => CurrentCamera = GetComponent<RenderCamera>() ?? World.Rendering.MainCamera;

    public static void EarthQuakeShake() => EarthQuakeShake(DefaultDuration, DefaultSpeed, DefaultSize);

    public static void EarthQuakeShake(float duration) => EarthQuakeShake(duration, DefaultSpeed, DefaultSize);

    public static void EarthQuakeShake(float duration, float Speed) => EarthQuakeShake(duration, Speed, DefaultSize);

    /// <summary>
    /// Starts a shake on <see cref="CurrentCamera"/>; none when that camera is gone. A finished shake
    /// switches itself off and is started again here, so shakes during play do not allocate.
    /// </summary>
    public static void EarthQuakeShake(float duration, float Speed, float Size)
    {
        var camera = CurrentCamera;
        if (!camera.Exists())
        {
            CurrentCamera = null;
            return;
        }
        var owner = camera!.GameObject;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CameraPlay_Shake idle || idle.IsDestroyed || idle.Enabled) continue;
            idle.Duration = duration;
            idle.Speed = Speed;
            idle.Size = Size;
            idle.Enabled = true;
            return;
        }
        owner.AddComponent(new CameraPlay_Shake { Duration = duration, Speed = Speed, Size = Size });
    }
}
