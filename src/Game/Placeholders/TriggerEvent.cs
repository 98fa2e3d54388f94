using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for trigger zones until the issue for switches, teleports and triggers (not filed yet) builds them.</summary>
public class TriggerEvent : Behaviour
{
    public int contactCalls;

    public virtual void OnContactPlayer() => contactCalls++;
}
