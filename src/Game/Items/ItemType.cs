using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// A coin, a dart bundle, a heart or the triple-dart item. A placed item floats until the hero touches
/// it; a dropped one (<see cref="gravity"/>) is thrown out, falls, can be taken once it has stopped
/// rising and goes away <see cref="timeLiveAfterSpawned"/> seconds later.
/// </summary>
/// <remarks>
/// A dropped item lands on a solid circle added beside its trigger (a little smaller than it), so
/// the hero, whose own box is solid, still meets the trigger when he walks into the item.
/// </remarks>
public sealed class ItemType : Behaviour
{
    public enum Type { coin = 0, dart = 1, hearth = 2, tripleDart = 3 }

    /// <summary>How much of the trigger's size the landing circle of a dropped item takes.</summary>
    public const float LandingShare = 0.8f;

    private const float RiseCheckDelay = 0.1f;

    public Type itemType = Type.coin;
    public int amount = 1;
    public float soundVol = 0.8f;
    public AudioClip? sound;
    public bool gravity;
    public float timeLiveAfterSpawned = 6f;
    public Vector2 forceSpawn = new(-5f, 5f);
    public Template? effect;

    public bool allowCollect;
    public bool isCollected;

    private RigidBody? _body;
    private readonly Func<bool> _rising;

    public ItemType() => _rising = () => _body.Exists() && _body!.Velocity.Y > 0f;

    /// <summary>The physics body of a dropped item, once it has started.</summary>
    public RigidBody? Body => _body;

    /// <summary>Set up by a dropper before the item starts.</summary>
    public void Init(bool useGravity, Vector2 pushForce)
    {
        gravity = useGravity;
        if (pushForce != Vector2.Zero) forceSpawn = pushForce;
    }

    protected override void OnStart() => StartRoutine(StartCo());

    private IEnumerator StartCo()
    {
        var trigger = GetComponent<Collider>();
        if (!gravity)
        {
            if (trigger != null) trigger.IsTrigger = true;
            allowCollect = true;
            yield break;
        }

        if (trigger != null)
        {
            trigger.IsTrigger = true;
            AddLandingCircle(trigger);
        }
        _body = GetComponent<RigidBody>() ?? GameObject.AddComponent<RigidBody>();
        _body.BodyType = BodyType.Dynamic;
        _body.FreezeRotation = true;
        _body.Velocity = new Vector2(Random.Range(-forceSpawn.X, forceSpawn.X), forceSpawn.Y);

        yield return Wait.Seconds(RiseCheckDelay);
        yield return Wait.While(_rising);
        allowCollect = true;
        yield return Wait.Seconds(timeLiveAfterSpawned);
        Destroy(GameObject);
    }

    private void AddLandingCircle(Collider trigger)
    {
        var radius = trigger switch
        {
            CircleCollider c => c.Radius,
            BoxCollider b => MathF.Min(b.Size.X, b.Size.Y) * 0.5f,
            _ => 0.25f,
        };
        var circle = GameObject.AddComponent<CircleCollider>();
        circle.Radius = MathF.Max(0.01f, radius * LandingShare);
        circle.Offset = trigger.Offset;
    }

    /// <summary>Gives what the item holds; called by the hero on every physics step he touches it.</summary>
    public void Collect()
    {
        if (!allowCollect || isCollected) return;
        isCollected = true;

        var game = GameManager.Instance.Exists() ? GameManager.Instance : null;
        var hero = game?.Player;
        switch (itemType)
        {
            case Type.coin:
                GlobalValue.SavedCoins = GlobalValue.SavedCoins + amount;
                break;
            case Type.dart:
                game?.AddBullet(amount);
                break;
            case Type.hearth:
                if (hero.Exists()) hero!.GiveHealth(amount, GameObject);
                break;
            case Type.tripleDart:
                if (hero.Exists()) hero!.SetTripleDarts();
                break;
        }

        SoundManager.PlaySfx(sound, soundVol);
        ItemEffects.PlacePooled(effect, Transform.Position);
        Destroy(GameObject);
    }
}
