namespace Scrollrunner.Game.Enemies;

/// <summary>How an enemy dies: it stays and is removed, blows up at once, or hops up and falls through the level.</summary>
public enum DIEBEHAVIOR
{
    NORMAL = 0,
    BLOWUP = 1,
    FALLOUT = 2,
}
