using Scrollrunner.Engine.Core;

namespace Scrollrunner.Content.Catalog;

/// <summary>
/// The physics layers the game's content uses, by index. Maps name them ("Ground", "OneWay"), so every
/// scene that builds levels defines them first.
/// </summary>
public static class ContentLayers
{
    public static readonly IReadOnlyList<(int Index, string Name)> All = new[]
    {
        (8, "Player"), (9, "IgnoreAll"), (10, "HidingZone"), (11, "Platform"), (12, "Enemies"), (13, "Ground"),
        (14, "Water"), (15, "OneWay"), (16, "Crate"), (17, "EnemyShot"), (18, "Interactive"), (19, "Mirror"), (20, "Item"),
    };

    public static void Define(World world)
    {
        foreach (var (index, name) in All) world.Layers.Define(index, name);
    }
}
