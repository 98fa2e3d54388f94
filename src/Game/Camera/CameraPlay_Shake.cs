using System.Numerics;
using Scrollrunner.Engine.Core;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Camera;

/// <summary>
/// One screen shake on a camera, for <see cref="Duration"/> seconds. There are no screen shaders, so
/// the wobble moves the drawn view: an offset of <see cref="Size"/> × 0.008 of the view on each axis,
/// oscillating at <see cref="Speed"/>, added on top of every other shake of the frame.
/// </summary>
/// <remarks>
/// A duration of 0 or less ends the shake on its first frame; dividing by it would never let the
/// timer pass 1 and the shake would last for ever.
/// </remarks>
public sealed class CameraPlay_Shake : Behaviour
{
    public const string ShaderName = "CameraPlay/Shake";

    public string SCShader = ShaderName;
    public float TimeX;
    public float Value;
    public float Size = 1f;
    public float Duration = 1f;
    public float Timer;
    public float Speed = 15f;

    private RenderCamera? _camera;

    /// <summary>The offset this shake adds to the drawn view in the current frame.</summary>
    public Vector2 CurrentOffset { get; private set; }

    protected override void OnEnable()
    {
        Value = 0f;
        Timer = 0f;
        TimeX = 0f;
        CurrentOffset = Vector2.Zero;
    }

    protected override void OnStart() => _camera = GetComponent<RenderCamera>();

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (!(Duration > 0f))
        {
            Enabled = false;
            return;
        }
        Timer += dt / Duration;
        if (Timer > 1f)
        {
            Enabled = false;
            return;
        }
        TimeX += dt;
        if (TimeX > 100f) TimeX = 0f;
        if (_camera == null) return;

        var amplitude = Size * 0.008f;
        var phase = TimeX * Speed;
        CurrentOffset = new Vector2(
            MathF.Sin(phase) * amplitude * 2f * _camera.HalfWidth,
            MathF.Sin(phase * 1.37f + 1.1f) * amplitude * 2f * _camera.HalfHeight);
        _camera.AddShake(CurrentOffset);
    }
}
