/*
 * Holds the per-level settings as plain fields and publishes the component through a static
 * Instance when it is created.
 */
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>The level's own settings, carried by every level map.</summary>
public sealed class LevelMapType : Behaviour
{
    public enum LEVELTYPE { Normal = 0, BossFight = 1 }

    public enum CONTROLLER { PLATFORM = 0, RUNNER = 1 }

    /// <summary>
    /// The map created last wins; the registered reset clears it with the other static state.
    /// </summary>
    public static LevelMapType? Instance;

    static LevelMapType() => StaticState.Register(() => Instance = null);

    public LEVELTYPE levelType = LEVELTYPE.Normal;
    public bool playerNoLimitLife;
    public CONTROLLER controllerType = CONTROLLER.PLATFORM;
    public bool forceLoadScene;
    public string sceneName = "story end game";

    protected override void OnCreate() => Instance = this;
}
