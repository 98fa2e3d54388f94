using Scrollrunner.Content.Art;
using Scrollrunner.Content.Enemies;
using Scrollrunner.Engine.Animation;

namespace Scrollrunner.Content.Catalog;

/// <summary>
/// The animation graphs of the content that exists so far, built from the art's strips. Graphs name
/// their parameters as the behaviours that drive them do ("finish" for the finish flag).
/// </summary>
public static class AnimationGraphs
{
    /// <summary>A clip showing a strip's frames at its rate.</summary>
    public static AnimationClip Clip(SpriteStrip strip) => new(strip.Name, strip.FrameRate, strip.Loop, strip.Frames.ToArray());

    public static IReadOnlyList<AnimatorGraph> Create(ArtLibrary art)
    {
        var coin = new AnimatorGraph("item/coin");
        coin.AddState("Spin", Clip(art.Strip("item/coin")));

        var flag = new AnimatorGraph("object/finish_flag");
        flag.AddBool("finish");
        var flagStrip = art.Strip("object/finish_flag");
        var still = flag.AddState("Idle", new AnimationClip("object/finish_flag/still", 1f, true, flagStrip.Frames[0]));
        var raised = flag.AddState("Finish", Clip(flagStrip));
        still.AddTransition(raised).When("finish");

        var checkpoint = new AnimatorGraph("object/checkpoint");
        checkpoint.AddBool("active");
        var off = checkpoint.AddState("Off", new AnimationClip("object/checkpoint", 1f, true, art.Sprite("object/checkpoint")));
        var lit = checkpoint.AddState("On", Clip(art.Strip("object/checkpoint_lit")));
        off.AddTransition(lit).When("active");
        lit.AddTransition(off).WhenNot("active");

        var graphs = new[] { coin, flag, checkpoint };
        foreach (var g in graphs) g.Validate();
        return graphs.Concat(EnemyGraphs.Create(art)).ToList();
    }
}
