using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Camera;

/// <summary>
/// Parallax for a background layer: it travels a percentage of the camera's travel since the start.
/// Runs late so it sees where the hero put the camera this frame.
/// </summary>
[ExecutionOrder(900)]
public sealed class FollowPlayerOffset : Behaviour
{
    /// <summary>Percent of the camera's travel this layer follows.</summary>
    public float speed = 1f;

    private Vector3 _startPosition;
    private Vector3 _cameraStartPosition;
    private bool _hasCamera;

    protected override void OnStart()
    {
        _startPosition = Transform.Position;
        var camera = World.Rendering.MainCamera;
        _hasCamera = camera != null;
        if (camera != null) _cameraStartPosition = camera.Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        var camera = World.Rendering.MainCamera;
        if (camera == null) return;
        if (!_hasCamera)
        {
            _cameraStartPosition = camera.Transform.Position;
            _hasCamera = true;
        }
        var shift = (camera.Transform.Position - _cameraStartPosition) * speed * 0.01f;
        Transform.Position = new Vector3(_startPosition.X + shift.X, _startPosition.Y + shift.Y, Transform.Position.Z);
    }
}
