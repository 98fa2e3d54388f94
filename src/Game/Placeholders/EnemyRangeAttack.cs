using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for an enemy attack component until the enemy-attacks issue builds it; nothing calls it yet.</summary>
public class EnemyRangeAttack : Behaviour
{
}
