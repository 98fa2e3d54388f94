using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Game.Camera;

/// <summary>A simple tracking camera for vignettes: it eases toward a point just ahead of its target.</summary>
public sealed class CameraController : Behaviour
{
    public const string DefaultTargetName = "Character";

    public Transform? target;
    public float trackingSpeed = 2f;

    protected override void OnStart()
    {
        if (target == null) target = World.FindObject(DefaultTargetName)?.Transform;
    }

    protected override void OnUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        var aim = new Vector3(target.Position.X + 1f, target.Position.Y, -15f);
        Transform.Position = MathUtil.Lerp(Transform.Position, aim, MathUtil.Clamp01(trackingSpeed * 3f * Time.DeltaTime));
    }
}
