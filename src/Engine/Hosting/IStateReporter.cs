using System.Numerics;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// What the game tells the host about its progress for the <c>state:</c> line of a run. The game registers
/// it as a world service or puts it on a component; every member may be unknown.
/// </summary>
public interface IStateReporter
{
    /// <summary>The level being played, if any.</summary>
    int? Level { get; }

    /// <summary>The game flow state (for example "Playing"), if any.</summary>
    string? GameState { get; }

    /// <summary>The hero's world position, if a hero exists.</summary>
    Vector3? HeroPosition { get; }
}
