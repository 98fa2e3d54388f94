using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the hero until issue #10 ("The hero") builds it.</summary>
public class Player : Behaviour
{
    public bool isDead;
    public bool isFinished;

    public virtual void Kill() => isDead = true;

    public virtual void RespawnAt(Vector2 point)
    {
        isDead = false;
        Transform.Position = new Vector3(point, 0f);
    }

    public virtual void GameFinish() => isFinished = true;
}
