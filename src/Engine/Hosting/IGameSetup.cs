using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// The one entry point through which a game fills a new world: it registers its scenes (and services)
/// and names the scene a run starts in. The host uses the game content's set-up when it exists, else its
/// own small demo.
/// </summary>
public interface IGameSetup
{
    /// <summary>The scene a run opens when <c>--scene</c> is not given.</summary>
    string StartScene { get; }

    /// <summary>Registers scenes, templates, resources and services; <paramref name="options"/> carries the command line.</summary>
    void Register(World world, HostOptions options);

    /// <summary>What a <c>--monkey</c> run may click in this game; none means keys only.</summary>
    IMonkeyTargets? CreateMonkeyTargets(World world) => null;
}
