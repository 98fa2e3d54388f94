using Scrollrunner.Content.Art;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Animation;

namespace Scrollrunner.Content.Items;

/// <summary>The animation graphs of pickups, blocks and their effects; one of each is shared by every copy.</summary>
public sealed class ItemGraphs
{
    /// <summary>How long a bumped block takes to jump up and settle.</summary>
    public const float BumpTime = 0.16f;

    public ItemGraphs(ArtLibrary art)
    {
        Sparkle = Once(art.Strip("fx/sparkle"));
        Flash = Once(art.Strip("fx/flash"));
        Block = Bumped();
        foreach (var g in new[] { Sparkle, Flash, Block }) g.Validate();
    }

    public AnimatorGraph Sparkle { get; }
    public AnimatorGraph Flash { get; }
    public AnimatorGraph Block { get; }

    /// <summary>How long an effect plays its strip once.</summary>
    public static float Length(AnimatorGraph once) => once.States[0].Clip!.Length;

    private static AnimatorGraph Once(SpriteStrip strip)
    {
        var graph = new AnimatorGraph(strip.Name);
        graph.AddState("Play", AnimationGraphs.Clip(strip));
        return graph;
    }

    /// <summary>
    /// A block that jumps a little when hit ("hit"). Neither state shows frames, so the look a block
    /// keeps is whatever its sprite display holds: a used-up block stays used up.
    /// </summary>
    private static AnimatorGraph Bumped()
    {
        var graph = new AnimatorGraph("object/block").AddTrigger(Game.Items.Block.HitTrigger);
        graph.AddState("Idle");
        var bump = new AnimationClip("object/block/bump", 12f, false) { Length = BumpTime }
            .AddTrack(TrackProperty.OffsetY, new TrackKey(0f, 0f), new TrackKey(BumpTime * 0.4f, 0.25f), new TrackKey(BumpTime, 0f));
        graph.AddState("Bump", bump).AddTransition("Idle").AfterExitTime();
        graph.AddAnyStateTransition("Bump").When(Game.Items.Block.HitTrigger);
        graph.DefaultState = "Idle";
        return graph;
    }
}
