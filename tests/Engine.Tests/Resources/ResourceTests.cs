/*
 * Checks how the resource table answers typed loads, for ready objects and for factories, and what
 * it logs when a load fails.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Resources;

public class ResourceTests
{
    [Fact]
    public void Typed_loads_find_registered_paths_and_a_miss_or_wrong_type_gives_none_with_one_warning()
    {
        using var h = new Harness();
        var map = new Template("Level Map 1", w => w.CreateObject("map"));
        // The lookup key is the full path, which differs from the template's own name.
        h.World.Resources.Register("LevelMap/Final Level/Level Map 1", map);
        var made = 0;
        h.World.Resources.RegisterFactory("HealthBar", () => { made++; return new Template("HealthBar", w => w.CreateObject("bar")); });

        Assert.Same(map, h.World.Resources.Load<Template>("LevelMap/Final Level/Level Map 1"));
        Assert.NotNull(h.World.Resources.Load<Template>("HealthBar"));
        Assert.NotNull(h.World.Resources.Load<Template>("HealthBar"));
        // Two loads ran the factory once, so its product is kept and handed out again.
        Assert.Equal(1, made);

        Assert.Null(h.World.Resources.Load<Template>("LevelMap/Final Level/Level Map 99"));
        Assert.Null(h.World.Resources.Load<Template>("LevelMap/Final Level/Level Map 99"));
        Assert.Null(h.World.Resources.Load<string>("LevelMap/Final Level/Level Map 1"));
        // Three loads failed but only two warnings are due: repeating the same missing path adds
        // none, while the wrong type on an existing path counts separately.
        Assert.Equal(2, h.Log.Entries.Count(e => e.Level == Scrollrunner.Engine.Diagnostics.LogLevel.Warning));
        Assert.False(h.World.Resources.Exists("LevelMap/Final Level/Level Map 99"));
    }
}
