namespace Scrollrunner.Game.Enemies;

/// <summary>Which attack component a configurable enemy uses.</summary>
public enum ATTACKTYPE
{
    RANGE = 0,
    MELEE = 1,
    THROW = 2,
    CALLMINION = 3,
    BOMBER = 4,
    NONE = 5,
}
