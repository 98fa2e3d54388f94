namespace Scrollrunner.Game.Enemies;

/// <summary>What an enemy does once it has lost the hero.</summary>
public enum DISMISSDETECTPLAYER
{
    WalkAndPatrol = 0,
    RunAndPatrol = 1,
    Stand = 2,
}
