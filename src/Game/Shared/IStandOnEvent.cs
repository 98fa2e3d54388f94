using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Shared;

/// <summary>Told every grounded frame that something stands on it (platforms that sink, fall or carry).</summary>
public interface IStandOnEvent
{
    void StandOnEvent(GameObject instigator);
}
