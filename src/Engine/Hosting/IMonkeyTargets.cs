using System.Numerics;

namespace Scrollrunner.Engine.Hosting;

/// <summary>Where a monkey run may click: the centres of the buttons a player could press right now.</summary>
public interface IMonkeyTargets
{
    /// <summary>Appends the centres (pixels of the 1280 x 720 view) of visible, interactable buttons.</summary>
    void CollectTargets(List<Vector2> into);
}
