using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>What the run's <c>state:</c> line says about the game: the level in play, the flow state and the hero.</summary>
public sealed class GameStateReport : IStateReporter, IFrameService
{
    public int? Level => GameManager.Instance.Exists() && GlobalValue.levelPlaying > 0 ? GlobalValue.levelPlaying : null;

    public string? GameState => GameManager.Instance.Exists() ? GameManager.Instance!.State.ToString() : null;

    public Vector3? HeroPosition
    {
        get
        {
            var manager = GameManager.Instance;
            if (!manager.Exists()) return null;
            var hero = manager!.Player;
            return hero.Exists() ? hero!.Transform.Position : null;
        }
    }
}
