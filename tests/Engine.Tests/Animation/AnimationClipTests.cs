/*
 * Checks how an animator applies property tracks to an object and how graph validation reports
 * mistakes. Two tests build a clip and a graph in code, attach an Animator to an object in a
 * Harness world, step it at 60 frames a second and read the renderer or transform back. The last
 * needs no world: it spoils a small graph in one chosen way and calls Validate directly.
 */
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Engine.Tests.Rendering;

namespace Scrollrunner.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Fact]
    public void Property_tracks_fade_and_scale_the_object_and_hold_after_their_last_key()
    {
        using var h = new Harness();
        var obj = h.World.CreateObject("pop");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1f, 0.5f, 0.5f);
        var clip = new AnimationClip("collect", 10f, false, TestArt.Cell(0)) { Length = 0.5f }
            .AddTrack(TrackProperty.Alpha, new TrackKey(0f, 1f), new TrackKey(0.5f, 0f))
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 1f), new TrackKey(0.25f, 2f));
        var graph = new AnimatorGraph("icon");
        graph.AddState("collect", clip);
        obj.AddComponent(new Animator { Graph = graph });

        // Halfway through the 0.5 s fade alpha is 0.5, while ScaleX has just reached its last key,
        // 2.
        h.Step(15); // 0.25 s
        Assert.Equal(0.5f, renderer.Color.A, 3);
        Assert.Equal(0.5f, renderer.Color.G); // only the alpha is animated
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
        // 45 frames make 0.75 s, past the end of a clip that plays once, so both values must stay
        // at their last keys.
        h.Step(30);
        Assert.Equal(0f, renderer.Color.A, 3);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Offset_tracks_add_to_where_the_game_puts_the_object_and_leave_with_their_state()
    {
        using var h = new Harness();
        var coin = h.World.CreateObject("coin");
        coin.Transform.LocalPosition = new System.Numerics.Vector3(0f, 2f, 0f);
        var bob = new AnimationClip("bob", 10f, true, TestArt.Cell(0)) { Length = 1f }
            .AddTrack(TrackProperty.OffsetY, new TrackKey(0f, 0f), new TrackKey(0.5f, 0.5f), new TrackKey(1f, 0f));
        var graph = new AnimatorGraph("coin").AddTrigger("collect");
        graph.AddState("bob", bob).AddTransition("gone").When("collect");
        graph.AddState("gone");
        var animator = (Animator)coin.AddComponent(new Animator { Graph = graph });

        for (var i = 0; i < 30; i++)
        {
            h.Step();
            coin.Transform.LocalPosition += new System.Numerics.Vector3(0.1f, 0f, 0f); // pulled by a magnet
        }
        // 30 moves of 0.1 give X = 3. Y is the resting 2 plus the 0.5 of the key at 0.5 s; an
        // offset piled onto the already offset position each frame would end far higher.
        Assert.Equal(3f, coin.Transform.LocalPosition.X, 3);
        Assert.Equal(2.5f, coin.Transform.LocalPosition.Y, 3);

        // The state "gone" has no clip, so entering it must take the 0.5 offset back out yet keep
        // the X gained meanwhile. Restoring a saved start position would put X back to 0.
        animator.SetTrigger("collect");
        h.Step();
        Assert.Equal(2f, coin.Transform.LocalPosition.Y, 3);
        Assert.Equal(3f, coin.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData("no states", "has no states")]
    [InlineData("unknown destination", "no such state")]
    [InlineData("unknown parameter", "unknown parameter 'missing'")]
    [InlineData("trigger tested with IfNot", "testing the Trigger 'jump' with IfNot")]
    [InlineData("float tested like a bool", "testing the Float 'speed' with If")]
    [InlineData("transition that can never wait", "neither conditions nor an exit time")]
    [InlineData("duplicate parameter", "lists the parameter 'speed' twice")]
    [InlineData("unknown default state", "default state 'Sleep'")]
    public void A_broken_graph_is_refused_with_the_problem_named(string problem, string expected)
    {
        // The builder calls have to accept the mistake, because only Validate runs inside
        // Assert.Throws; an exception thrown while building would fail the test.
        var g = new AnimatorGraph("broken").AddFloat("speed").AddTrigger("jump");
        if (problem != "no states")
        {
            var idle = g.AddState("Idle");
            g.AddState("Run");
            switch (problem)
            {
                case "unknown destination": idle.AddTransition("Fly").When("jump"); break;
                case "unknown parameter": idle.AddTransition("Run").When("missing"); break;
                case "trigger tested with IfNot": idle.AddTransition("Run").WhenNot("jump"); break;
                case "float tested like a bool": idle.AddTransition("Run").When("speed"); break;
                case "transition that can never wait": idle.AddTransition("Run"); break;
                case "duplicate parameter": g.AddFloat("speed"); break;
                case "unknown default state": g.DefaultState = "Sleep"; break;
            }
        }

        var e = Assert.Throws<InvalidOperationException>(g.Validate);
        Assert.Contains("'broken'", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
