namespace Scrollrunner.Game.Enemies;

/// <summary>What a configurable enemy does when the hero dies for good.</summary>
public enum PLAYERDIEBEHAVIOR
{
    IDLE = 0,
    EATING = 1,
}
