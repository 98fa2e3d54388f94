using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>
/// The host's own small scene, used until the game's content provides a set-up: sky, ground, a hero
/// that walks with the arrows, floating coins, a title, and a button that plays a sound.
/// </summary>
public sealed class DemoSetup : IGameSetup
{
    public const string SceneName = "Demo";

    public string StartScene => SceneName;

    public void Register(World world, HostOptions options) => world.Scenes.Register(SceneName, Build);

    public IMonkeyTargets CreateMonkeyTargets(World world) => new DemoButtonTargets(world);

    private static void Build(World world)
    {
        Sprite(world, "Sky", DemoArt.Sky(), Vector3.Zero, order: -100);
        var ground = DemoArt.Ground();
        for (var x = -10; x < 10; x++)
        {
            Sprite(world, "Ground", ground, new Vector3(x, -4f, 0f), order: 0);
            Sprite(world, "Ground", ground, new Vector3(x, -5f, 0f), order: 0);
        }
        var bush = DemoArt.Bush();
        foreach (var x in new[] { -7.5f, -1f, 6f }) Sprite(world, "Bush", bush, new Vector3(x, -4f, 0f), order: 5);
        var coin = DemoArt.Coin();
        for (var i = 0; i < 5; i++)
            Sprite(world, "Coin", coin, new Vector3(-2f + i * 1.5f, -1f, 0f), order: 10).AddComponent(new DemoBob { Phase = i * 0.7f });

        var hero = Sprite(world, "Hero", DemoArt.Hero(), new Vector3(-5f, -4f, 0f), order: 20);
        hero.AddComponent<DemoHero>();

        var ui = world.CreateObject("Interface");
        ui.AddComponent<DemoInputEcho>();
        ui.AddComponent(new DemoLabel { Text = "Scrollrunner", Position = new Vector2(40, 28), Size = 56, Color = Color.White });
        ui.AddComponent(new DemoLabel { Text = "Arrows walk, Space hops", Position = new Vector2(44, 96), Size = 24, Color = Color.FromBytes(24, 20, 37) });
        var fade = ui.AddComponent<DemoFade>();
        ui.AddComponent(new DemoButton { Rect = new RectInt(980, 40, 260, 76), Label = "Play sound", Fade = fade });
    }

    private static GameObject Sprite(World world, string name, Sprite sprite, Vector3 at, int order)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new DemoSprite { Sprite = sprite, Order = order });
        return o;
    }
}
