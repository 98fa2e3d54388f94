/*
 * Checks the two cameras that run without a hero or a level: one that pulses its orthographic size
 * and one that eases after a named object. Both tests build their objects straight in a
 * GameHarness world and compare values after a counted number of frames.
 */
using System.Numerics;
using Scrollrunner.Game.Camera;
using RenderCamera = Scrollrunner.Engine.Rendering.Camera;

namespace Scrollrunner.Game.Tests.Camera;

public class MenuCameraTests
{
    [Fact]
    public void A_breathing_camera_grows_to_its_largest_size_in_one_phase_then_shrinks_back()
    {
        using var g = new GameHarness();
        var camera = g.World.CreateObject("menu camera").AddComponent(new RenderCamera { IsMain = true });
        camera.GameObject.AddComponent(new CameraAutoZoomInOutUI { speed = 2f, minSize = 5f, maxSize = 5.625f });

        // Speed 2 makes a phase of half a second, 30 frames. Frame 15 is halfway, 5.3125; frame 30
        // is the largest size and frame 60 the smallest again.
        g.Step(15);
        Assert.Equal(5f + 0.625f * 0.5f, camera.OrthographicSize, 2);
        g.Step(15);
        Assert.Equal(5.625f, camera.OrthographicSize, 3);
        g.Step(30);
        Assert.Equal(5f, camera.OrthographicSize, 3);
        g.Step(15);
        Assert.InRange(camera.OrthographicSize, 5.2f, 5.45f); // the next phase starts again from the small size
    }

    [Fact]
    public void A_tracking_camera_finds_the_object_named_character_and_eases_to_just_ahead_of_it()
    {
        using var g = new GameHarness();
        var character = g.World.CreateObject(CameraController.DefaultTargetName);
        character.Transform.Position = new Vector3(10f, 2f, 0f);
        var tracker = g.World.CreateObject("camera").AddComponent<CameraController>();

        // No target is assigned, so it has to be found by name. Two seconds let the easing settle
        // 1 to the right of the character and at depth -15.
        g.Step(120);
        Assert.Same(character.Transform, tracker.target);
        var p = tracker.Transform.Position;
        Assert.Equal(11f, p.X, 2);
        Assert.Equal(2f, p.Y, 2);
        Assert.Equal(-15f, p.Z, 2);
    }
}
