namespace Scrollrunner.Game.Enemies;

/// <summary>How a configurable enemy enters the level.</summary>
public enum STARTBEHAVIOR
{
    NONE = 0,
    EATING = 1,
    BURROWUP = 2,
    PARACHUTE = 3,
    JUMPUP = 4,
}
