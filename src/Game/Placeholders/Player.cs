using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Items;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the hero until issue #10 ("The hero") builds it.</summary>
public class Player : Behaviour
{
    public bool isDead;
    public bool isFinished;

    public Vector3 velocity;
    public bool GodMode;
    public int healthGiven;
    public bool tripleDarts;
    public float mulSpeedc = 1f;

    public virtual void Kill() => isDead = true;

    public virtual void RespawnAt(Vector2 point)
    {
        isDead = false;
        Transform.Position = new Vector3(point, 0f);
    }

    public virtual void GameFinish() => isFinished = true;

    public virtual void GiveHealth(int hearthToGive, GameObject? instigator) => healthGiven += hearthToGive;

    public virtual void SetTripleDarts() => tripleDarts = true;

    public virtual void SpeedBoost(float Xspeed, float time, bool allowEffect) => mulSpeedc = Xspeed;

    /// <summary>God mode is not extended: a second call while it lasts does nothing.</summary>
    public virtual void InitGodmode() => GodMode = true;

    // The hero finds pickups himself: scrolls as he enters them, other items on every step he touches them.
    protected override void OnTriggerEnter(Collider other) => other.GameObject.GetComponent<ScrollItem>()?.Collect();

    protected override void OnTriggerStay(Collider other) => other.GameObject.GetComponent<ItemType>()?.Collect();
}
