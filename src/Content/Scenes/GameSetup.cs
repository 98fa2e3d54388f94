using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>
/// Fills a new world with the game: layers, the saved-progress facade, the content (maps by level
/// path, templates, clips, graphs) and the scenes in build order. The command line's level and map
/// choices enter a level the way the menus do, so the start-up scene's kept objects exist.
/// </summary>
public sealed class GameSetup : IGameSetup
{
    /// <summary>Set to 1 to switch on the developer keys of the level scene.</summary>
    public const string DeveloperKeysVariable = "SCROLLRUNNER_DEV";

    public string StartScene => SceneNames.Startup;

    public void Register(World world, HostOptions options)
    {
        ContentLayers.Define(world);
        GlobalValue.Use(world.Settings);
        world.AddService(new GameStateReport());

        BindPad(world.Input.PadBindings);

        var content = ContentCatalog.Load();
        content.Register(world);

        int? enterLevel = options.Level;
        if (options.MapFile != null)
        {
            var level = options.Level ?? 1;
            if (MapFromFile.Register(world, content, options.MapFile, level)) enterLevel = level;
        }

        var developerKeys = Environment.GetEnvironmentVariable(DeveloperKeysVariable) == "1";
        world.Scenes.Register(SceneNames.Startup, StartupScene.Build);
        // The command line's level is entered once; coming back to the menu later (after the last
        // level, or through Home) leaves the player there.
        world.Scenes.Register(SceneNames.MainMenu, w =>
        {
            var level = enterLevel;
            enterLevel = null;
            InterimMenuScene.Build(w, level);
        });
        world.Scenes.Register(SceneNames.Playing, w => PlayingScene.Build(w, w.Resources.Load<Template>(ContentCatalog.TestMapPath), developerKeys));
    }

    /// <summary>The pad drives the designer's keys: A jumps, X strikes, Y throws a dart, LB a power dart, RB dodges, Start pauses.</summary>
    public static void BindPad(GamepadBindings pad)
    {
        pad.Bind(GamepadButton.A, Key.Space);
        pad.Bind(GamepadButton.B, Key.Escape);
        pad.Bind(GamepadButton.X, Key.J);
        pad.Bind(GamepadButton.Y, Key.K);
        pad.Bind(GamepadButton.LeftShoulder, Key.U);
        pad.Bind(GamepadButton.RightShoulder, Key.LeftShift);
        pad.Bind(GamepadButton.Start, Key.Escape);
    }
}
