/*
 * Runs one endless coroutine, started only when the object has a render camera, that moves the
 * orthographic size between minSize and maxSize by one step per frame.
 */
using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Camera;

/// <summary>A menu camera that breathes: its size eases from small to large and back, forever.</summary>
public sealed class CameraAutoZoomInOutUI : Behaviour
{
    public float speed = 1f;
    public float minSize = 4f;
    public float maxSize = 5f;

    private RenderCamera? _camera;

    protected override void OnStart()
    {
        _camera = GetComponent<RenderCamera>();
        if (_camera != null) StartRoutine(BreatheCo(_camera));
    }

    private IEnumerator BreatheCo(RenderCamera camera)
    {
        while (true)
        {
            // Each leg lasts about 1 / speed seconds: at speed 0.5 that is two seconds. The clamp
            // makes p end at exactly 1, which closes the loop on the far size; at speed 0 the size
            // just stays at minSize.
            for (var p = 0f; p < 1f;)
            {
                p = MathUtil.Clamp01(p + Time.DeltaTime * speed);
                camera.OrthographicSize = MathUtil.Lerp(minSize, maxSize, p);
                yield return null;
            }
            for (var p = 0f; p < 1f;)
            {
                p = MathUtil.Clamp01(p + Time.DeltaTime * speed);
                camera.OrthographicSize = MathUtil.Lerp(maxSize, minSize, p);
                yield return null;
            }
        }
    }
}
