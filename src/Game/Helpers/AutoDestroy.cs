using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Helpers;

/// <summary>
/// Ends its object a while after each activation: deactivated (a pooled copy returns to its pool) or
/// destroyed. A copy taken again while still active keeps its first timer.
/// </summary>
public sealed class AutoDestroy : Behaviour
{
    public bool onlyDisactive;
    public float destroyAfterTime = 3f;

    private readonly Action _end;

    public AutoDestroy() => _end = End;

    protected override void OnEnable()
    {
        CancelInvoke(_end);
        Invoke(_end, destroyAfterTime);
    }

    private void End()
    {
        if (onlyDisactive) GameObject.SetActive(false);
        else World.Destroy(GameObject);
    }
}
