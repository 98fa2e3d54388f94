using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the bomber's attack until the enemy-attacks issue builds it: a blow-up death tells it, and it counts.</summary>
public class EnemyBomberAttack : Behaviour
{
    public int blowUpCalls;

    public virtual void BlowUp() => blowUpCalls++;
}
