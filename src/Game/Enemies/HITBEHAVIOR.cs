namespace Scrollrunner.Game.Enemies;

/// <summary>How a configurable enemy reacts to a hit that does not kill it.</summary>
public enum HITBEHAVIOR
{
    ChasePlayer = 0,
    NONE = 1,
    CANKNOCKBACK = 2,
}
