using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Content.Catalog;

/// <summary>
/// What the level scene's pool makes when a level starts: every pooled shot and effect the content's
/// kinds draw from it, in the numbers a level needs at most at once. Registered as a resource, so the
/// scene finds it by <see cref="ResourcePath"/>.
/// </summary>
public sealed class ScenePool
{
    public const string ResourcePath = "Pool/Playing";

    private readonly Action<SpawnSystemHelper> _fill;

    public ScenePool(Action<SpawnSystemHelper> fill) => _fill = fill;

    public void Fill(SpawnSystemHelper pool) => _fill(pool);
}
