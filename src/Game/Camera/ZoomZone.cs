/*
 * Turns the hero's trigger contacts into ZoomIn and ZoomOut requests on the first CameraFollow
 * found, with isZooming as a latch between them.
 */
using Scrollrunner.Game.Character;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Game.Camera;

/// <summary>A trigger area that zooms the follow camera in while the hero is inside it.</summary>
public sealed class ZoomZone : Behaviour
{
    public float orthographicSize = 2.5f;
    public bool isZooming;

    protected override void OnTriggerEnter(Collider other) => TryZoomIn(other);

    /// <summary>
    /// Picks up a hero who is inside while the latch is off; once it is on, the call returns at
    /// once.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => TryZoomIn(other);

    protected override void OnTriggerExit(Collider other)
    {
        // Only a zone that has zoomed in may zoom out.
        if (!isZooming || other.GameObject.GetComponent<Player>() == null) return;
        World.FindFirst<CameraFollow>()?.ZoomOut();
        isZooming = false;
    }

    private void TryZoomIn(Collider other)
    {
        if (isZooming || other.GameObject.GetComponent<Player>() == null) return;
        World.FindFirst<CameraFollow>()?.ZoomIn(orthographicSize);
        isZooming = true;
    }
}
