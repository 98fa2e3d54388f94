using Scrollrunner.Engine.Animation;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Content.Characters;

/// <summary>
/// The hero's animation graph, driven only by the parameters the hero writes. Dying, finishing and the
/// respawn's reset can happen from anywhere; everything else leaves from the moving states, so a dodge
/// pressed while dead does not bring the dead hero back to its feet.
/// </summary>
/// <remarks>
/// The sword is driven from here: each strike plays its swing sound as it starts and lands its blow on
/// the blade's forward frame. A strike that ends with no further strike asked for passes through
/// <see cref="ComboOver"/>, which ends the combo. A strike can also be cut short (hurt, dodge, a wall,
/// a jump, a throw, death); the states that cut in end the combo as they start, or the sword would
/// wait for the end of a strike that never comes and refuse every later press.
/// </remarks>
public static class HeroAnimatorGraph
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Fall = "fall";
    public const string DoubleJump = "double jump";
    public const string WallSlide = "wall slide";
    public const string Dodge = "dodge";
    public const string HardLanding = "hard landing";
    public const string Hurt = "hurt";
    public const string Dead = "dead";
    public const string Finish = "finish";
    public const string Throw = "throw";
    public const string ComboOver = "combo over";

    /// <summary>The frame of each strike on which the blade is forward and the blow lands.</summary>
    public const int HitFrame = 1;

    private const float Moving = 0.1f;

    public static string Strike(int n) => "strike " + n;

    public static AnimatorGraph Create(HeroSprites art, string name = "hero")
    {
        var graph = new AnimatorGraph(name)
            .AddFloat(Player.AnimSpeed)
            .AddFloat(Player.AnimHeightSpeed)
            .AddBool(Player.AnimIsGrounded, true)
            .AddBool(Player.AnimIsWall)
            .AddBool(Player.AnimIsDogging)
            .AddBool(Player.AnimIsDoggingSkill)
            .AddTrigger(Player.AnimDoubleJump)
            .AddTrigger(Player.AnimSitDown)
            .AddTrigger(Player.AnimHurt)
            .AddTrigger(Player.AnimDead)
            .AddTrigger(Player.AnimFinish)
            .AddTrigger(Player.AnimReset)
            .AddInt(Player.AnimCombo)
            .AddTrigger(Player.AnimRangeAttack);

        var idle = graph.AddState(Idle, Clip(art, Idle, 3f, true));
        var run = graph.AddState(Run, Clip(art, Run, 10f, true));
        var jump = graph.AddState(Jump, Clip(art, Jump, 8f, true));
        var fall = graph.AddState(Fall, Clip(art, Fall, 8f, true));
        var doubleJump = graph.AddState(DoubleJump, Clip(art, DoubleJump, 14f, false));
        var wall = graph.AddState(WallSlide, Clip(art, WallSlide, 6f, true));
        var dodge = graph.AddState(Dodge, DodgeClip(art));
        var landing = graph.AddState(HardLanding, Clip(art, HardLanding, 6f, false));
        var hurt = graph.AddState(Hurt, Clip(art, Hurt, 10f, false));
        var dead = graph.AddState(Dead, Clip(art, Dead, 6f, false));
        var finish = graph.AddState(Finish, Clip(art, Finish, 4f, true));
        var strikes = new[] { StrikeState(graph, art, 1), StrikeState(graph, art, 2), StrikeState(graph, art, 3) };
        var throwing = graph.AddState(Throw, Clip(art, Throw, 14f, false));
        // no frames: the last strike's pose stays for the one update it takes to end the combo
        var comboOver = graph.AddState(ComboOver, new AnimationClip(ComboOver, 14f, false).AddEvent(0f, EndCombo));
        graph.DefaultState = Idle;

        foreach (var state in new[] { dodge, landing, hurt, dead, finish, wall, doubleJump, throwing })
            state.Clip!.AddEvent(0f, EndCombo);

        graph.AddAnyStateTransition(Dead).When(Player.AnimDead);
        graph.AddAnyStateTransition(Finish).When(Player.AnimFinish);
        graph.AddAnyStateTransition(Idle).When(Player.AnimReset).AllowSelf();

        foreach (var state in new[] { idle, run, jump, fall, doubleJump, wall, dodge, landing, hurt, strikes[0], strikes[1], strikes[2], throwing })
            Interruptions(state);

        // on the ground
        Airborne(idle);
        idle.AddTransition(Run).When(Player.AnimSpeed, ConditionMode.Greater, Moving);
        Airborne(run);
        run.AddTransition(Idle).When(Player.AnimSpeed, ConditionMode.Less, Moving);

        // in the air
        jump.AddTransition(Idle).When(Player.AnimIsGrounded);
        jump.AddTransition(Fall).When(Player.AnimHeightSpeed, ConditionMode.Less, 0f);
        fall.AddTransition(Idle).When(Player.AnimIsGrounded);
        doubleJump.AddTransition(Idle).When(Player.AnimIsGrounded);
        doubleJump.AddTransition(Fall).AfterExitTime();
        wall.AddTransition(Idle).WhenNot(Player.AnimIsWall).When(Player.AnimIsGrounded);
        wall.AddTransition(Fall).WhenNot(Player.AnimIsWall);
        dodge.AddTransition(Idle).WhenNot(Player.AnimIsDogging).WhenNot(Player.AnimIsDoggingSkill);

        // moves that play once
        landing.AddTransition(Idle).AfterExitTime();
        hurt.AddTransition(Idle).AfterExitTime();
        throwing.AddTransition(Idle).AfterExitTime();
        for (var i = 0; i < strikes.Length; i++)
        {
            if (i + 1 < strikes.Length) strikes[i].AddTransition(Strike(i + 2)).AfterExitTime().When(Player.AnimCombo, ConditionMode.Greater, i + 1);
            strikes[i].AddTransition(Idle).AfterExitTime().When(Player.AnimCombo, ConditionMode.Equals, 0);
            strikes[i].AddTransition(ComboOver).AfterExitTime();
        }
        comboOver.AddTransition(Idle).When(Player.AnimCombo, ConditionMode.Equals, 0);

        graph.Validate();
        return graph;
    }

    /// <summary>What can cut into any moving state, most urgent first.</summary>
    private static void Interruptions(AnimatorState state)
    {
        if (state.Name != Hurt) state.AddTransition(Hurt).When(Player.AnimHurt);
        if (state.Name != HardLanding) state.AddTransition(HardLanding).When(Player.AnimSitDown);
        if (state.Name != Dodge)
        {
            state.AddTransition(Dodge).When(Player.AnimIsDoggingSkill);
            state.AddTransition(Dodge).When(Player.AnimIsDogging);
        }
        if (state.Name != WallSlide) state.AddTransition(WallSlide).When(Player.AnimIsWall);
        state.AddTransition(DoubleJump).When(Player.AnimDoubleJump).AllowSelf();
        if (!state.Name.StartsWith("strike", StringComparison.Ordinal)) state.AddTransition(Strike(1)).When(Player.AnimCombo, ConditionMode.Equals, 1);
        if (state.Name != Throw) state.AddTransition(Throw).When(Player.AnimRangeAttack);
    }

    private static void Airborne(AnimatorState state)
    {
        state.AddTransition(Jump).WhenNot(Player.AnimIsGrounded).When(Player.AnimHeightSpeed, ConditionMode.Greater, 0f);
        state.AddTransition(Fall).WhenNot(Player.AnimIsGrounded).When(Player.AnimHeightSpeed, ConditionMode.Less, -Moving);
    }

    private const string EndCombo = nameof(MeleeAttack.ComboEnd);

    private static AnimatorState StrikeState(AnimatorGraph graph, HeroSprites art, int strike)
    {
        var clip = Clip(art, Strike(strike), 14f, false)
            .AddEvent(0f, nameof(MeleeAttack.PlaySoundAttack), strike)
            .AddEventAtFrame(HitFrame, nameof(MeleeAttack.Check4Hit));
        return graph.AddState(Strike(strike), clip);
    }

    /// <summary>
    /// Two passes of the dodge's frames, then the last one held: a looping clip would end the combo
    /// again at every loop and swallow a strike pressed in that frame.
    /// </summary>
    private static AnimationClip DodgeClip(HeroSprites art)
    {
        var frames = art.Frames(Dodge);
        return new AnimationClip(Dodge, 16f, false, frames.Concat(frames).ToArray());
    }

    private static AnimationClip Clip(HeroSprites art, string clip, float fps, bool loop) => new(clip, fps, loop, art.Frames(clip));
}
