namespace Scrollrunner.Engine.Physics;

/// <summary>Whether one query sees trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>As <see cref="Physics2D.QueriesHitTriggers"/> says.</summary>
    UseGlobal,
    Include,
    Ignore,
}
