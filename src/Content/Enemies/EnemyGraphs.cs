/*
 * Builds one animation state machine per enemy kind from the strips in the art library. Create
 * gathers and validates them all, using shared builders for kinds that only loop or only add a hit
 * and a death, and separate ones for the snail, mole and frog. Control runs both ways: behaviours
 * set parameters that move a graph between states, and two clips call back into their behaviour at
 * a chosen frame.
 */
using Scrollrunner.Content.Art;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Game.Enemies;

namespace Scrollrunner.Content.Enemies;

/// <summary>
/// The animation graphs of the patrol and small enemies, driven only by the parameters their
/// behaviours write: "hit" and "die" for the walkers that name them, the snail's "hit" bool and
/// "shake", the hiding thrower's "showUp" and "throw" (whose frame releases the shot), the jumper's
/// "jump" (whose frame is the take-off) and "isGrounded". Kinds that write nothing loop one clip.
/// </summary>
public static class EnemyGraphs
{
    /// <summary>
    /// These are both the graphs' names and the keys EnemyTemplates passes when it looks a graph up
    /// for a body.
    /// </summary>
    public const string Slime = "enemy/slime";
    public const string Snail = "enemy/snail";
    public const string Beetle = "enemy/beetle";
    public const string Bird = "enemy/bird";
    public const string CartBug = "enemy/cartbug";
    public const string Wasp = "enemy/wasp";
    public const string Spider = "enemy/spider";
    public const string Mole = "enemy/mole";
    public const string Frog = "enemy/frog";

    /// <summary>
    /// EnemyTemplates hands these same constants to the behaviours as event names, so the writer
    /// and the graph agree on the spelling.
    /// </summary>
    public const string Hit = "hit";
    public const string Die = "die";

    /// <summary>The frame of the mole's throw at which its arm comes forward.</summary>
    private const int ThrowFrame = 2;

    /// <summary>The frame of the frog's crouch at which it leaves the ground.</summary>
    private const int TakeOffFrame = 1;

    public static IReadOnlyList<AnimatorGraph> Create(ArtLibrary art)
    {
        var graphs = new[]
        {
            HitAndDie(art, Slime, "slime_walk", "slime_hit", "slime_die"),
            SnailGraph(art),
            Loop(art, Beetle, "beetle_walk"),
            HitAndDie(art, Bird, "bird_fly", "bird_hit", "bird_die"),
            HitAndDie(art, CartBug, "cartbug_roll", "cartbug_hit", null),
            Loop(art, Wasp, "wasp_fly"),
            Loop(art, Spider, "spider_hang"),
            MoleGraph(art),
            FrogGraph(art),
        };
        // Runs once every state and transition is in place, so each graph is checked whole.
        foreach (var g in graphs) g.Validate();
        return graphs;
    }

    private static AnimationClip Clip(ArtLibrary art, string strip) => AnimationGraphs.Clip(art.Strip("enemy/" + strip));

    private static AnimatorGraph Loop(ArtLibrary art, string name, string strip)
    {
        var graph = new AnimatorGraph(name);
        graph.AddState("Move", Clip(art, strip));
        return graph;
    }

    /// <summary>A moving loop, a hit that plays once and goes back to it, and a death that stays.</summary>
    private static AnimatorGraph HitAndDie(ArtLibrary art, string name, string move, string hit, string? die)
    {
        // Both triggers are declared even when there is no death strip: the cart bug passes null
        // for it, yet its behaviour is still given the Die name.
        var graph = new AnimatorGraph(name).AddTrigger(Hit).AddTrigger(Die);
        var moving = graph.AddState("Move", Clip(art, move));
        var hurt = graph.AddState("Hit", Clip(art, hit));
        graph.DefaultState = "Move";
        moving.AddTransition(hurt).When(Hit);
        hurt.AddTransition(moving).AfterExitTime();
        // Lets a second hit restart the clip while the first is still playing, instead of waiting
        // for the return to Move.
        hurt.AddTransition(hurt).When(Hit).AllowSelf();
        if (die != null)
        {
            graph.AddState("Die", Clip(art, die));
            // Reachable from Move and Hit alike, and with no transition out, so the death clip is
            // the last thing shown.
            graph.AddAnyStateTransition("Die").When(Die);
        }
        return graph;
    }

    private static AnimatorGraph SnailGraph(ArtLibrary art)
    {
        // Here "hit" is a bool, not a trigger: it holds the snail in its shell for as long as it
        // stays true. Shake has no timed way back to Shell, so once shaking starts it lasts until
        // the bool falls.
        var graph = new AnimatorGraph(Snail).AddBool(MonsterSnail.AnimHit).AddTrigger(MonsterSnail.AnimShake);
        var walk = graph.AddState("Walk", Clip(art, "snail_walk"));
        var shell = graph.AddState("Shell", Clip(art, "snail_shell"));
        var shake = graph.AddState("Shake", Clip(art, "snail_shake"));
        graph.DefaultState = "Walk";
        walk.AddTransition(shell).When(MonsterSnail.AnimHit);
        shell.AddTransition(shake).When(MonsterSnail.AnimShake);
        shell.AddTransition(walk).WhenNot(MonsterSnail.AnimHit);
        shake.AddTransition(walk).WhenNot(MonsterSnail.AnimHit);
        return graph;
    }

    private static AnimatorGraph MoleGraph(ArtLibrary art)
    {
        var graph = new AnimatorGraph(Mole).AddBool(EnemyHitAndHide.AnimShowUp).AddTrigger(EnemyHitAndHide.AnimThrowTrigger);
        var hidden = graph.AddState("Hidden", Clip(art, "mole_hidden"));
        var popUp = graph.AddState("PopUp", Clip(art, "mole_popup"));
        var up = graph.AddState("Up", Clip(art, "mole_up"));
        var throwClip = Clip(art, "mole_throw");
        // The clip itself releases the rock, by calling AnimThrow when it reaches this frame, so
        // the shot stays in step with the arm. Moving the frame changes the timing of the attack,
        // not just its look.
        throwClip.AddEventAtFrame(ThrowFrame, nameof(EnemyHitAndHide.AnimThrow));
        var throwing = graph.AddState("Throw", throwClip);
        var hide = graph.AddState("Hide", Clip(art, "mole_hide"));
        graph.DefaultState = "Hidden";
        hidden.AddTransition(popUp).When(EnemyHitAndHide.AnimShowUp);
        popUp.AddTransition(up).AfterExitTime();
        up.AddTransition(throwing).When(EnemyHitAndHide.AnimThrowTrigger);
        throwing.AddTransition(up).AfterExitTime();
        // The mole may be told to hide at any point while it is out, so each shown state needs its
        // own way to Hide.
        foreach (var shown in new[] { popUp, up, throwing })
            shown.AddTransition(hide).WhenNot(EnemyHitAndHide.AnimShowUp);
        hide.AddTransition(hidden).AfterExitTime();
        // If "showUp" turns true again while it is still sinking, it pops straight back up rather
        // than passing through Hidden first.
        hide.AddTransition(popUp).When(EnemyHitAndHide.AnimShowUp);
        return graph;
    }

    private static AnimatorGraph FrogGraph(ArtLibrary art)
    {
        // Grounded starts as true to match the default Sit state. Sit leaves only on the jump
        // trigger, so losing the ground without a jump does not switch to Air.
        var graph = new AnimatorGraph(Frog).AddTrigger(EnemyJumping.AnimJumpTrigger).AddBool(EnemyJumping.AnimIsGrounded, true);
        var sit = graph.AddState("Sit", Clip(art, "frog_sit"));
        var takeOffClip = Clip(art, "frog_takeoff");
        takeOffClip.AddEventAtFrame(TakeOffFrame, nameof(EnemyJumping.AnimJump));
        var takeOff = graph.AddState("TakeOff", takeOffClip);
        var air = graph.AddState("Air", Clip(art, "frog_air"));
        graph.DefaultState = "Sit";
        sit.AddTransition(takeOff).When(EnemyJumping.AnimJumpTrigger);
        takeOff.AddTransition(air).AfterExitTime();
        // TakeOff ends by time alone, so the frog has to be off the ground by then; if
        // "isGrounded" is still true, this condition already holds on entering Air.
        air.AddTransition(sit).When(EnemyJumping.AnimIsGrounded);
        return graph;
    }
}
