/*
 * Passes key events to an Animator: OnEnable reads the carried state from GameManager, while Get
 * and Used are called through the shared Instance or a direct reference.
 */
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>The HUD's key icon: "get" as a key is picked up, "use" as a gate takes it, "got" while one is carried.</summary>
public sealed class KeyUI : Behaviour
{
    public const string GotBool = "got";
    public const string GetBool = "get";
    public const string UseTrigger = "use";

    public static KeyUI? Instance;

    static KeyUI() => StaticState.Register(() => Instance = null);

    public Animator? anim;

    protected override void OnCreate()
    {
        Instance = this;
        anim ??= GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        // A newer icon may already have replaced this one, so only the current holder clears the
        // reference.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        // Reading isHasKey here brings the icon back in step after it was disabled.
        if (anim.Exists()) anim!.SetBool(GotBool, game.Exists() && game!.isHasKey);
    }

    public void Get()
    {
        if (anim.Exists()) anim!.SetBool(GetBool, true);
    }

    public void Used()
    {
        if (!anim.Exists()) return;
        anim!.SetTrigger(UseTrigger);
        // Both bools are lowered, since either may be set while a key is held.
        anim.SetBool(GetBool, false);
        anim.SetBool(GotBool, false);
    }
}
