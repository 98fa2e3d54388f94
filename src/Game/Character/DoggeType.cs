namespace Scrollrunner.Game.Character;

/// <summary>How a dodge treats enemies: pass through them, or keep meeting them as usual.</summary>
public enum DoggeType
{
    OverObject = 0,
    HitObject = 1,
}
