using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// The magnet's pull on one coin: each pull moves the coin toward the hero by at most
/// <see cref="speed"/> units a second, and the pulls on a coin add up.
/// </summary>
/// <remarks>
/// The pulls are counted on one component rather than stacked as one component each, so a coin that
/// stays in range for seconds does not gather hundreds of components; it moves exactly as far.
/// </remarks>
public sealed class Star : Behaviour
{
    public const float speed = 2f;

    /// <summary>How many pulls the magnet has put on this coin.</summary>
    public int count = 1;

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        var hero = game.Exists() ? game!.Player : null;
        if (!hero.Exists()) return;
        var step = speed * count * Time.DeltaTime;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, hero!.Transform.Position, step);
    }
}
