using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the sword until issue #11 ("Hero attacks and projectiles") builds it: the combo counter the hero drives.</summary>
public class MeleeAttack : Behaviour
{
    public int combo = 2;
    public int currentCombo;
}
