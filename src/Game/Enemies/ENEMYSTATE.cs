namespace Scrollrunner.Game.Enemies;

/// <summary>The state of a configurable enemy. RUN and HIT are declared but never entered.</summary>
public enum ENEMYSTATE
{
    SPAWNING = 0,
    IDLE = 1,
    ATTACK = 2,
    RUSHINTOPLAYER = 3,
    WALK = 4,
    RUN = 5,
    HIT = 6,
    DEATH = 7,
    EATING = 8,
}
