using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Camera;

namespace Scrollrunner.Content.Characters;

/// <summary>
/// The level camera every map carries, since the limits are the map's: the main camera at the default
/// size, following the hero, receiving screen shakes.
/// </summary>
public static class CameraRig
{
    public const string ObjectName = "Main Camera";

    public static CameraFollow Create(World world, float limitLeft, float limitRight, float limitDown, float limitUp,
        Vector2 start = default, bool allowAutoZoomIn = false, Transform? parent = null)
    {
        var o = world.CreateObject(ObjectName, parent);
        o.Transform.Position = new Vector3(start, CameraFollow.CameraDepth);
        o.AddComponent(new Camera { IsMain = true, OrthographicSize = Camera.DefaultOrthographicSize, BackgroundColor = new Color(0.36f, 0.62f, 0.86f) });
        o.AddComponent<CameraPlay>();
        return o.AddComponent(new CameraFollow
        {
            limitLeft = limitLeft,
            limitRight = limitRight,
            limitDown = limitDown,
            limitUp = limitUp,
            verticalOffset = 1f,
            lookAheadDstX = 2f,
            lookSmoothTimeX = 0.4f,
            verticalSmoothTime = 0.2f,
            focusAreaSize = new Vector2(2f, 3f),
            allowAutoZoomIn = allowAutoZoomIn,
        });
    }
}
