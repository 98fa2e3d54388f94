using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the enemy-wave display until the enemy-waves issue (not filed yet) builds it.</summary>
public class GroupEnemySystemUI : Behaviour
{
    public static GroupEnemySystemUI? Instance;

    static GroupEnemySystemUI() => StaticState.Register(() => Instance = null);

    public bool warningShown;

    protected override void OnStart() => Instance = this;

    public virtual void ShowWarning(bool show) => warningShown = show;
}
