using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Shared;

/// <summary>Something that can be set on fire; it loses <paramref name="damage"/> every frame while it burns.</summary>
public interface ICanBurn
{
    void Burning(float damage, GameObject? instigator);
}
