using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// A shot that travels straight to a fixed point at its own speed and bursts there. When
/// <see cref="canBeKill"/> it can be shot down, paying <see cref="pointToGivePlayer"/> when a shot of
/// the hero's did it. It deals no damage itself; touch damage is a separate component on the same
/// object.
/// </summary>
/// <remarks>
/// A destination that has been removed stays where it was last seen, so the shot still arrives. The
/// shot bursts once.
/// </remarks>
public class PathedProjectile : Behaviour, ICanTakeDamage
{
    private const float ArriveDistance = 0.01f;

    public Transform? destination;
    public float speed;
    public bool canBeKill = true;
    public Template? DestroyEffect;
    public int pointToGivePlayer;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 0.5f;

    private Vector3 _lastDestination;
    private bool _burst;

    public void Initalize(Transform? _destination, float _speed)
    {
        destination = _destination;
        speed = _speed;
        if (_destination != null) _lastDestination = _destination.Position;
    }

    protected override void OnEnable() => _burst = false;

    protected override void OnUpdate()
    {
        if (_burst) return;
        if (destination != null && destination.GameObject.Exists()) _lastDestination = destination.Position;
        var position = Transform.Position;
        var goal = new Vector3(_lastDestination.X, _lastDestination.Y, position.Z);
        var next = MathUtil.MoveTowards(position, goal, speed * Time.DeltaTime);
        Transform.Position = next;
        if (Vector3.Distance(next, goal) < ArriveDistance) Burst(goal);
    }

    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (!canBeKill || _burst) return;
        Burst(Transform.Position);
        SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        if (pointToGivePlayer == 0 || !instigator.Exists()) return;
        var owner = instigator!.GetComponent<Projectile>()?.Owner;
        if (!owner.Exists() || owner!.GetComponent<Player>() == null) return;
        var manager = GameManager.Instance;
        if (manager.Exists()) manager!.AddPoint(pointToGivePlayer);
    }

    private void Burst(Vector3 at)
    {
        _burst = true;
        if (DestroyEffect != null) World.Instantiate(DestroyEffect, at, Quaternion.Identity);
        Destroy(GameObject);
    }
}
