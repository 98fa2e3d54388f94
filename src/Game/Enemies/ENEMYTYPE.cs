namespace Scrollrunner.Game.Enemies;

/// <summary>Where a configurable enemy lives: on the ground, in water or in the air.</summary>
public enum ENEMYTYPE
{
    ONGROUND = 0,
    INWATER = 1,
    FLY = 2,
}
