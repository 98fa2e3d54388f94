namespace Scrollrunner.Game.Enemies;

/// <summary>What a configurable enemy does right after it appears.</summary>
public enum STARTACTION
{
    PATROL = 0,
    AIMPLAYER = 1,
    CHASING = 2,
    STAND = 3,
}
