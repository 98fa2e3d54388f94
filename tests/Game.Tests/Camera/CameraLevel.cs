using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Tests.Camera;

/// <summary>
/// A level for the camera: a 1 x 1 hero (its own behaviour switched off) that the test puts where it likes, a main camera with the
/// follow component (following on its own, 1280 x 720, half width 10) and the game flow controller,
/// already playing. Limits are wide open unless the test sets them.
/// </summary>
internal sealed class CameraLevel : IDisposable
{
    public CameraLevel(Action<CameraFollow>? configure = null, Action<World>? build = null, Vector2? heroStart = null)
    {
        G = new GameHarness();
        G.Harness.RegisterScene("Playing", w =>
        {
            var hero = w.CreateObject("hero");
            hero.Transform.Position = new Vector3(heroStart ?? Vector2.Zero, 0f);
            hero.AddComponent(new BoxCollider { Size = Vector2.One });
            hero.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
            Body = hero.AddComponent<Controller2D>();
            Hero = hero.AddComponent<Player>();
            // The hero stands still here: these tests place it by hand and judge only the camera.
            Hero.Enabled = false;

            var camera = w.CreateObject("camera");
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = camera.AddComponent(new RenderCamera { IsMain = true });
            camera.AddComponent<CameraPlay>();
            Follow = camera.AddComponent(new CameraFollow
            {
                limitLeft = -1000f, limitRight = 1000f, limitDown = -1000f, limitUp = 1000f,
                focusAreaSize = new Vector2(2f, 3f),
            });
            configure?.Invoke(Follow);

            Menu = w.CreateObject("menu").AddComponent<MenuManager>();
            Menu.Controller = w.CreateObject("controls");
            build?.Invoke(w);
            Manager = w.CreateObject("game").AddComponent<GameManager>();
        });
        G.Harness.LoadScene("Playing");
        G.Step();
        Manager.StartGame();
    }

    public GameHarness G { get; }
    public World World => G.World;
    public GameManager Manager { get; private set; } = null!;
    public MenuManager Menu { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public Controller2D Body { get; private set; } = null!;
    public CameraFollow Follow { get; private set; } = null!;
    public RenderCamera Camera { get; private set; } = null!;

    public Vector3 CameraPosition => Camera.Transform.Position;

    public void PutHero(float x, float y = 0f) => Hero.Transform.Position = new Vector3(x, y, 0f);

    /// <summary>Moves the hero by <paramref name="dx"/> per frame with that move input, for <paramref name="frames"/> frames.</summary>
    public void Walk(float dx, int frames, float inputX)
    {
        Body.playerInput = new Vector2(inputX, 0f);
        for (var i = 0; i < frames; i++)
        {
            var p = Hero.Transform.Position;
            PutHero(p.X + dx, p.Y);
            G.Step();
        }
    }

    public void Step(int frames = 1) => G.Step(frames);

    public void Dispose() => G.Dispose();
}
