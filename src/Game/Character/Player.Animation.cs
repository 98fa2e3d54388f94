/*
 * Holds the parameter names through which the hero's code drives its animation graph, and the
 * respawn step that writes the standing values into it.
 */
namespace Scrollrunner.Game.Character;

public partial class Player
{
    // The names the hero's animation graph is built on.
    public const string AnimSpeed = "speed";
    public const string AnimHeightSpeed = "height_speed";
    public const string AnimIsGrounded = "isGrounded";
    public const string AnimIsWall = "isWall";
    public const string AnimIsDogging = "isDogging";
    /// <summary>
    /// Evaluates to "isDoggingSkill", so renaming the dodge parameter renames this one too.
    /// </summary>
    public const string AnimIsDoggingSkill = AnimIsDogging + "Skill";
    public const string AnimDoubleJump = "doubleJump";
    public const string AnimSitDown = "sitDown";
    public const string AnimHurt = "hurt";
    public const string AnimDead = "dead";
    public const string AnimFinish = "finish";
    public const string AnimReset = "reset";
    /// <summary>
    /// Set as an integer: the strike asked for, or 0 once ComboEnd has run.
    /// </summary>
    public const string AnimCombo = "combo_";
    public const string AnimRangeAttack = "range_attack";

    /// <summary>Puts the graph back to standing on the ground (a respawn).</summary>
    private void ResetAnimation()
    {
        if (anim == null) return;
        anim.SetFloat(AnimSpeed, 0f);
        anim.SetFloat(AnimHeightSpeed, 0f);
        // Combo, dodge and sit-down values are not touched here and keep what they had.
        anim.SetBool(AnimIsGrounded, true);
        anim.SetBool(AnimIsWall, false);
        anim.SetTrigger(AnimReset);
    }
}
