/*
 * Checks the trigger zones that steer the camera, ZoomZone and CameraLookPoint, and the parallax
 * layer FollowPlayerOffset. Zones are built through CameraLevel's build callback, so they exist
 * before play starts, and a test sets them off by putting the hero inside their box and stepping.
 * The look point runs a sequence over many frames: freeze the hero, pan out, pan back, walk him to
 * a spot, close the gate, then release him.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Game.Tests.Camera;

public class CameraZoneTests
{
    /// <summary>
    /// Makes a trigger box centred on the position. The collider goes on before the behaviour, so
    /// it is already there when the behaviour is added.
    /// </summary>
    private static T Zone<T>(World world, string name, Vector2 position, Vector2 size) where T : Behaviour, new()
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o.AddComponent<T>();
    }

    [Fact]
    public void A_zoom_zone_zooms_once_while_the_hero_stays_and_leaving_restores_the_normal_size()
    {
        // Filled in by the build callback, which runs inside the CameraLevel constructor, so it is
        // set before the first use below.
        ZoomZone zone = null!;
        using var level = new CameraLevel(build: w => zone = Zone<ZoomZone>(w, "zone", new Vector2(10f, 0f), new Vector2(4f, 4f)));
        level.Step();

        // The zone spans x 8 to 12, so the hero is fully inside at 10 and fully outside at 30. Six
        // seconds let the size ease to 2.5.
        level.PutHero(10f);
        level.Step(60 * 6);
        Assert.True(zone.isZooming);
        Assert.Equal(2.5f, level.Follow.ZoomSize);
        Assert.Equal(2.5f, level.Camera.OrthographicSize, 1);

        // someone else zooms out while the hero is still inside: the zone does not zoom again
        level.Follow.ZoomOut();
        level.Step(30);
        Assert.False(level.Follow.isZooming);

        // Zooms in again by hand, so that leaving has a zoom to undo; the zone still counts itself
        // as zooming from the first entry.
        level.Follow.ZoomIn(2.5f);
        level.PutHero(30f);
        level.Step(60);
        Assert.False(zone.isZooming);
        Assert.False(level.Follow.isZooming);
        Assert.Equal(5.625f, level.Camera.OrthographicSize, 2);
    }

    [Fact]
    public void A_zoom_zone_ignores_objects_that_are_not_the_hero()
    {
        ZoomZone zone = null!;
        using var level = new CameraLevel(build: w =>
        {
            zone = Zone<ZoomZone>(w, "zone", new Vector2(10f, 0f), new Vector2(4f, 4f));
            // The crate has a box and a kinematic body like the hero's and sits in the middle of
            // the zone, so what it lacks is being the hero. He stays at 0, outside.
            var crate = w.CreateObject("crate");
            crate.Transform.Position = new Vector3(10f, 0f, 0f);
            crate.AddComponent(new BoxCollider { Size = Vector2.One });
            crate.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
        });
        level.Step(10);
        Assert.False(zone.isZooming);
        Assert.False(level.Follow.isZooming);
    }

    [Fact]
    public void A_look_point_pans_to_its_target_and_back_to_the_new_left_limit_then_hands_control_back_once()
    {
        CameraLookPoint look = null!;
        GameObject gate = null!;
        GroupEnemySystemUI warning = null!;
        // Without vertical smoothing the camera's height settles at once, so the height at the
        // start can be compared with the height after the return.
        using var level = new CameraLevel(
            f => { f.limitLeft = -20f; f.verticalSmoothTime = 0f; },
            w =>
            {
                look = Zone<CameraLookPoint>(w, "look", new Vector2(8f, 0f), new Vector2(1f, 4f));
                look.targetCameraLook = w.CreateObject("target").Transform;
                look.targetCameraLook.Position = new Vector3(30f, 3f, 0f);
                look.limitMinPos = w.CreateObject("limit").Transform;
                look.limitMinPos.Position = new Vector3(4f, 0f, 0f);
                look.setCameraLimitMax = false;
                look.movePlayerToPointPos = w.CreateObject("spot").Transform;
                look.movePlayerToPointPos.Position = new Vector3(12f, 5f, 0f);
                gate = w.CreateObject("gate");
                gate.SetActive(false);
                look.theGate = gate;
                look.changeGameMusic = false;
                warning = w.CreateObject("waves").AddComponent<GroupEnemySystemUI>();
            });
        level.Step();
        level.PutHero(8f);
        level.Step();

        Assert.True(look.isWorked);
        Assert.True(level.Hero.isFrozen);
        Assert.False(level.Menu.Controller!.ActiveSelf);
        Assert.True(warning.warningShown);
        Assert.False(level.Follow.isFollowing);
        // The new left limit is in force as soon as the sequence starts, before the camera has
        // come back.
        Assert.Equal(4f, level.Follow._min.X);
        var start = look.mainCameraStartPoint;

        // cameraMoveToSpeed 1: the pan takes a second
        Assert.True(level.G.Harness.StepUntil(() => level.CameraPosition.X >= 30f - 1e-3f, 70));
        // The target's z of 0 is not taken over: the camera keeps its own depth, or it would move
        // into the plane of the level.
        Assert.Equal(new Vector3(30f, 3f, start.Z), level.CameraPosition);

        // back at twice the speed, to where the view's left edge is the new limit
        Assert.True(level.G.Harness.StepUntil(() => level.CameraPosition.X <= 14f + 1e-3f, 40));
        // The camera does not return to its starting x, because there the view would reach left of
        // the new limit. Limit 4 plus half width 10 gives 14.
        Assert.Equal(4f + 10f, level.CameraPosition.X, 3);
        Assert.Equal(start.Y, level.CameraPosition.Y, 3);

        // the hero is walked to the spot, keeping his height, then the gate closes the way back
        Assert.True(level.G.Harness.StepUntil(() => gate.ActiveSelf, 60));
        Assert.Equal(new Vector3(12f, 0f, 0f), level.Hero.Transform.Position);
        Assert.True(level.Hero.isFrozen);

        // The closed gate does not free the hero at once; about a second passes before control,
        // controls and following come back together.
        level.Step(60 + 2);
        Assert.False(level.Hero.isFrozen);
        Assert.True(level.Menu.Controller!.ActiveSelf);
        Assert.False(warning.warningShown);
        Assert.True(level.Follow.isFollowing);

        // walking back left, the camera stops at the new limit; a second visit does nothing
        level.PutHero(8f);
        level.Step(3);
        Assert.Equal(14f, level.CameraPosition.X, 3);
        Assert.False(level.Hero.isFrozen);
    }

    [Fact]
    public void A_look_point_with_a_speed_of_zero_arrives_at_once_instead_of_holding_the_hero_for_good()
    {
        CameraLookPoint look = null!;
        using var level = new CameraLevel(build: w =>
        {
            look = Zone<CameraLookPoint>(w, "look", new Vector2(8f, 0f), new Vector2(1f, 4f));
            // A pan at speed 1 takes a second and at 2 half of one, so a speed of 0 would never
            // end if it were only divided by. All three moves get it here, and ten frames must be
            // enough to finish.
            look.cameraMoveToSpeed = 0f;
            look.cameraMoveBackSpeed = 0f;
            look.movePlayerSpeed = 0f;
            look.activeGate = false;
            look.changeGameMusic = false;
            look.setCameraLimitMin = false;
            look.setCameraLimitMax = false;
        });
        level.Step();
        level.PutHero(8f);
        level.Step(10);
        Assert.True(look.isWorked);
        Assert.False(level.Hero.isFrozen);
        Assert.True(level.Follow.isFollowing);
    }

    [Fact]
    public void A_parallax_layer_travels_its_percentage_of_the_camera_travel_and_keeps_its_depth()
    {
        FollowPlayerOffset layer = null!;
        using var level = new CameraLevel(f => f.verticalSmoothTime = 0f, w =>
        {
            var o = w.CreateObject("hills");
            o.Transform.Position = new Vector3(1f, 2f, 5f);
            layer = o.AddComponent(new FollowPlayerOffset { speed = 50f });
        });
        // Written out rather than read from the level, because the constructor has already run a
        // frame and the camera may have moved since.
        var cameraStart = new Vector3(0f, 0f, -10f); // where the rig stood when the layer started

        level.PutHero(20f, 5f);
        level.Step();
        var travel = level.CameraPosition - cameraStart;
        // Makes sure the camera really travelled, as the sums below would also hold for a still
        // one. A travel of 19.5 puts the layer at 1 + 9.75 = 10.75.
        Assert.True(travel.X > 10f && travel.Y > 2f);
        Assert.Equal(1f + travel.X * 0.5f, layer.Transform.Position.X, 4);
        Assert.Equal(2f + travel.Y * 0.5f, layer.Transform.Position.Y, 4);
        Assert.Equal(5f, layer.Transform.Position.Z);
    }
}
