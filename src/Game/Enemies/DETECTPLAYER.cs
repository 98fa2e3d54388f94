namespace Scrollrunner.Game.Enemies;

/// <summary>How an enemy reacts once it has seen the hero.</summary>
public enum DETECTPLAYER
{
    WalkAndCheckAttack = 0,
    RunAndCheckAttack = 1,
    RushIntoPlayer = 2,
    Alarm = 3,
}
