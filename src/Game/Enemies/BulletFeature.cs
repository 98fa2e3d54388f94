namespace Scrollrunner.Game.Enemies;

/// <summary>What a hit does besides its damage: nothing more, a blow-up death, or a shock.</summary>
public enum BulletFeature
{
    Normal = 0,
    Explosion = 1,
    Shocking = 2,
}
