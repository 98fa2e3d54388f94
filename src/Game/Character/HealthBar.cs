using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Character;

/// <summary>A world-space health gauge: the fill's horizontal scale is the hero's share of health, 0 when the hero has no maximum.</summary>
public sealed class HealthBar : Behaviour
{
    public Transform? forceGroundSprite;
    public Player? player;

    protected override void OnStart() => player = World.FindFirst<Player>();

    protected override void OnUpdate()
    {
        if (forceGroundSprite == null || !player.Exists()) return;
        var max = player!.maxHealth;
        var fraction = max > 0 ? (float)player.Health / max : 0f;
        forceGroundSprite.LocalScale = new Vector3(fraction, 1f, 1f);
    }
}
