namespace Scrollrunner.Game.Enemies;

/// <summary>The one status effect an enemy is under, if any.</summary>
public enum ENEMYEFFECT
{
    NONE = 0,
    BURNING = 1,
    FREEZE = 2,
    SHOKING = 3,
    EXPLOSION = 4,
}
