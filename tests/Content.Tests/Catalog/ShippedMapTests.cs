/*
 * Checks that the shipped maps load, build into playable levels and can be won, and that a broken
 * map is reported without stopping the game. The good maps go from file to LoadMap to an
 * instantiated template, whose hero, ground and flag are then examined. The broken ones are made
 * in memory by renaming a class in a shipped map's JSON, so nothing on disk changes. Worlds that
 * build a level need their layers defined and GlobalValue bound to their settings first.
 */
using System.Numerics;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Catalog;

public sealed class ShippedMapTests
{
    /// <summary>
    /// Supplies one test case per shipped map, so a failure names the map and a newly listed map is
    /// tested without further work.
    /// </summary>
    public static TheoryData<string> MapFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in ContentCatalog.MapFiles) data.Add(f);
        return data;
    }

    [Fact]
    public void The_test_map_and_level_1_ship()
    {
        Assert.Contains(ContentCatalog.TestMapFile, ContentCatalog.MapFiles);
        Assert.Contains("Level Map 1.tmj", ContentCatalog.MapFiles);
    }

    [Theory]
    [MemberData(nameof(MapFiles))]
    public void Every_shipped_map_loads_names_only_known_templates_and_fields_and_builds(string file)
    {
        var content = SharedContent.Catalog;
        var map = content.LoadMap(file);
        foreach (var name in map.TemplatesUsed) Assert.NotNull(content.Templates.Find(name));
        // The field has to be declared by at least one template; which template the map's object
        // uses is not compared here.
        foreach (var field in map.FieldsOverridden)
            Assert.Contains(content.Templates.All, t => t.Fields.Contains(field));
        Assert.Equal(GameTemplates.LevelMap, map.Document.ClassName);

        using var h = new Harness();
        // Layers come before the level is built, because the checks below look up "Ground" by name
        // and compare it with the layer the tilemap was given.
        ContentLayers.Define(h.World);
        GlobalValue.Use(h.World.Settings); // the hero's attacks read the saved upgrades as they start
        var level = h.World.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
        Assert.True(level.ActiveInHierarchy);
        Assert.NotNull(level.GetComponent<LevelMapType>());
        // Exactly one hero: none or two would both fail, and so would two flags further down.
        var hero = Assert.Single(level.GetComponentsInChildren<Scrollrunner.Game.Character.Player>());
        Assert.Equal("Player", hero.GameObject.Tag);
        var ground = level.Transform.Find("Ground")!.GameObject;
        Assert.True(ground.GetComponent<Tilemap>()!.TileCount > 0);
        Assert.Equal(h.World.Layers.IndexOf("Ground"), ground.Layer);
        // The hero starts standing on the ground.
        var feet = hero.Transform.Position;
        // The ray starts half a unit above the feet and reaches half a unit below them. It must
        // hit this map's ground at the height of the feet, to three decimals, so a hero placed
        // floating or sunk in fails.
        var below = h.World.Physics.Raycast(new Vector2(feet.X, feet.Y + 0.5f), -Vector2.UnitY, 1f, h.World.Layers.Mask("Ground"));
        Assert.Same(ground, below.GameObject);
        Assert.Equal(feet.Y, below.Point.Y, 3);
        Assert.Single(level.GetComponentsInChildren<GameFinishFlag>());
        h.Step(3);
    }

    [Fact]
    public void The_hero_reaching_the_test_maps_flag_wins_the_level()
    {
        using var h = new Harness();
        ContentLayers.Define(h.World);
        GlobalValue.Use(h.World.Settings);
        var level = h.World.Instantiate(SharedContent.Catalog.LoadMap(ContentCatalog.TestMapFile).Template, Vector3.Zero, Quaternion.Identity);
        var manager = h.World.CreateObject("Game").AddComponent<GameManager>();
        h.Step(2);
        // Sets the state directly, so the test need not wait for the start of play.
        manager.State = GameManager.GameState.Playing;
        var flag = level.GetComponentInChildren<GameFinishFlag>()!.Transform.Position;
        // Places the hero 0.2 to the right of the flag, close enough to touch it; the win must
        // then follow within 10 steps.
        level.GetComponentInChildren<Scrollrunner.Game.Character.Player>()!.Transform.Position = flag + new Vector3(0.2f, 0f, 0f);
        Assert.True(h.StepUntil(() => manager.State == GameManager.GameState.Finish, 10));
    }

    [Fact]
    public void The_level_builder_finds_level_maps_at_their_numbered_paths()
    {
        using var h = new Harness();
        ContentLayers.Define(h.World);
        // Registering makes the maps loadable through the world's resources, which is how they are
        // asked for by path below.
        SharedContent.Catalog.Register(h.World);
        Assert.NotNull(h.World.Resources.Load<Template>(LevelManager.LevelMapPath(1)));
        Assert.NotNull(h.World.Resources.Load<Template>(ContentCatalog.TestMapPath));
        // A number with no map gives null and does not throw.
        Assert.Null(h.World.Resources.Load<Template>(LevelManager.LevelMapPath(99)));
    }

    [Fact]
    public void A_broken_map_is_logged_and_listed_and_loads_as_nothing()
    {
        using var h = new Harness();
        var content = SharedContent.Catalog;
        // "Hero9" is one character away from a real template, so the error can be tested together
        // with its suggestion.
        var json = File.ReadAllText(Path.Combine(SharedContent.MapsFolder, ContentCatalog.TestMapFile)).Replace("\"class\": \"Hero1\"", "\"class\": \"Hero9\"");

        var map = content.TryLoadMap(json, "Broken.tmj", name => File.ReadAllText(Path.Combine(SharedContent.MapsFolder, name)), h.Log);

        Assert.Null(map);
        var error = Assert.Single(h.Log.Entries, e => e.Level == Scrollrunner.Engine.Diagnostics.LogLevel.Error).Text;
        Assert.StartsWith("Broken.tmj: object 1: unknown template \"Hero9\" (did you mean \"Hero1\"?)", error);
        // The problem is added to the shared catalog's list and stays there for tests that run
        // later, so no test should expect that list to be empty.
        Assert.Contains(error, content.Problems);
    }

    [Fact]
    public void A_level_whose_map_is_broken_shows_the_error_screen_and_the_game_goes_on()
    {
        var folder = SharedContent.MapsFolder;
        var broken = File.ReadAllText(Path.Combine(folder, "Level Map 1.tmj")).Replace("\"class\": \"GameFinishFlag\"", "\"class\": \"FinishFlag\"");
        // Loads a separate catalog through a reader that swaps in the broken text for one file
        // name and reads the others from disk. The shared catalog keeps its good copy of level 1.
        var content = ContentCatalog.Load(name => name == "Level Map 1.tmj" ? broken : File.ReadAllText(Path.Combine(folder, name)));
        using var h = new Harness(rethrow: false);
        GlobalValue.Use(h.World.Settings);
        ContentLayers.Define(h.World);
        content.Register(h.World);
        h.RegisterScene("Playing", w => w.CreateObject("Level").AddComponent<LevelManager>());
        h.World.CreateObject("Defaults").AddComponent<DefaultValue>(); // as the menus leave it
        h.Step();
        // Chooses the level whose map was broken, and has to be set before the scene with the
        // level manager is loaded.
        GlobalValue.levelPlaying = 1;

        h.LoadScene("Playing");
        h.Step(3);

        // The manager itself exists and only its level is missing. The same message must then
        // reach both the log and the text on screen.
        Assert.Null(LevelManager.Instance!.Level);
        Assert.Contains(h.Log.Entries, e => e.Text.StartsWith("Level Map 1.tmj: object ", StringComparison.Ordinal)
                                            && e.Text.Contains(": unknown template \"FinishFlag\" (did you mean \"GameFinishFlag\"?)", StringComparison.Ordinal));
        var title = h.World.FindAll<Scrollrunner.Engine.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains(Scrollrunner.Content.Ui.ContentErrorScreen.Title, title);
        Assert.Contains(title, t => t.Contains("unknown template \"FinishFlag\"", StringComparison.Ordinal));
    }
}
