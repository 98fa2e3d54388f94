using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the falling bridge until the moving-platforms issue (not filed yet) builds it; the hero
/// only needs to recognise it, since bridges are never slid on.
/// </summary>
public class Bridge : Behaviour
{
}
