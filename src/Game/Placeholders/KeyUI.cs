using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the key indicator until issue #12 ("Pickups and collectibles") builds it.</summary>
public class KeyUI : Behaviour
{
    public static KeyUI? Instance;

    static KeyUI() => StaticState.Register(() => Instance = null);

    public bool shown;

    protected override void OnCreate() => Instance = this;

    public virtual void Get() => shown = true;
    public virtual void Used() => shown = false;
}
