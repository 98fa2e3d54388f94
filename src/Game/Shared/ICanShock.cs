using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Shared;

/// <summary>Something that can be shocked; it shakes and loses <paramref name="damage"/> every frame while shocked.</summary>
public interface ICanShock
{
    void Shoking(float damage, GameObject? instigator);
}
