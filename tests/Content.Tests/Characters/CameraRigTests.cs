/*
 * Tests the camera rig in a small scene with a hero, level limits and a game manager. The camera
 * starts away from the hero and must catch up with him, then stop at the left limit when he is
 * moved next to it.
 */
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Content.Characters;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Characters;

public class CameraRigTests
{
    [Fact]
    public void The_rig_is_the_main_camera_that_follows_the_hero_and_receives_shakes()
    {
        using var harness = new Harness();
        GlobalValue.Use(harness.World.Settings);
        // Filled in by the scene callback, so neither variable may be used before the scene has
        // been loaded.
        CameraFollow follow = null!;
        Player hero = null!;
        harness.RegisterScene("Playing", w =>
        {
            var o = w.CreateObject("hero");
            o.Transform.Position = new Vector3(30f, 4f, 0f);
            o.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 1.4f) });
            o.AddComponent<Controller2D>();
            hero = o.AddComponent<Player>();
            follow = CameraRig.Create(w, limitLeft: 0f, limitRight: 100f, limitDown: -2f, limitUp: 40f, start: new Vector2(10f, 3f));
            w.CreateObject("game").AddComponent<GameManager>();
        });
        harness.LoadScene("Playing");
        harness.Step(120);

        var camera = harness.World.Rendering.MainCamera;
        Assert.NotNull(camera);
        Assert.Same(camera, follow.GetComponent<Scrollrunner.Engine.Rendering.Camera>());
        Assert.Same(camera, CameraPlay.CurrentCamera);
        Assert.Equal(5.625f, camera!.OrthographicSize, 3);
        var p = camera.Transform.Position;
        // The hero stands at x = 30 and the camera started at 10. The range asks it to have
        // followed but lets it rest a little behind or ahead of him.
        Assert.InRange(p.X, 28f, 33f);
        Assert.Equal(-10f, p.Z);

        hero.Transform.Position = new Vector3(2f, 4f, 0f);
        harness.Step(120);
        // The view is 10 wide on either side of its centre (5.625 * 16 / 9), so with the left
        // limit at 0 the centre can go no further left than 10, although the hero is at 2.
        Assert.Equal(10f, camera.Transform.Position.X, 2); // the view's left edge rests on the limit at 0
    }
}
