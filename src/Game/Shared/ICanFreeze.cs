using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Shared;

/// <summary>Something a freezing trap can freeze; the receiver decides whether and for how long.</summary>
public interface ICanFreeze
{
    void Freeze(GameObject? instigator);
}
