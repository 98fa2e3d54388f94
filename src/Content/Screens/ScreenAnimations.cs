using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Screens;

/// <summary>The animation graphs of the level screens: the start screen's exit and the scroll icons.</summary>
public static class ScreenAnimations
{
    /// <summary>Seconds of the start screen's exit; its menus hide it once this has played.</summary>
    public const float StartScreenExit = 0.5f;

    /// <summary>Idle until "play", then fades out while growing a little.</summary>
    public static AnimatorGraph StartScreen()
    {
        var graph = new AnimatorGraph("start screen").AddTrigger("play");
        graph.AddState("idle");
        var exit = new AnimationClip("start screen exit", loop: false) { Length = StartScreenExit }
            .AddTrack(TrackProperty.Alpha, new TrackKey(0f, 1f), new TrackKey(StartScreenExit, 0f))
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 1f), new TrackKey(StartScreenExit, 1.15f))
            .AddTrack(TrackProperty.ScaleY, new TrackKey(0f, 1f), new TrackKey(StartScreenExit, 1.15f));
        graph.AddState("play", exit);
        graph.AddAnyStateTransition("play").When("play");
        graph.DefaultState = "idle";
        return graph;
    }

    /// <summary>
    /// A scroll slot: empty until "collect" (a pop into the collected look) or "isCollected" (the
    /// collected look at once, for a scroll owned from an earlier run or an icon shown again).
    /// </summary>
    public static AnimatorGraph ScrollIcon(Sprite empty, Sprite collected)
    {
        var graph = new AnimatorGraph("scroll icon").AddTrigger("collect").AddTrigger("isCollected");
        graph.AddState("empty", new AnimationClip("scroll empty", 12f, false, empty));
        var pop = new AnimationClip("scroll collect", 12f, false, collected) { Length = 0.45f }
            .AddTrack(TrackProperty.ScaleX, new TrackKey(0f, 0.2f), new TrackKey(0.2f, 1.6f), new TrackKey(0.45f, 1f))
            .AddTrack(TrackProperty.ScaleY, new TrackKey(0f, 0.2f), new TrackKey(0.2f, 1.6f), new TrackKey(0.45f, 1f));
        graph.AddState("collect", pop).AddTransition("collected").AfterExitTime();
        graph.AddState("collected", new AnimationClip("scroll collected", 12f, false, collected));
        graph.AddAnyStateTransition("collect").When("collect");
        graph.AddAnyStateTransition("collected").When("isCollected");
        graph.DefaultState = "empty";
        return graph;
    }
}
