using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character.Controller;

/// <summary>
/// A pushable body (a crate) that falls under its own gravity, slows down sideways by itself and is
/// knocked away from whoever hits it. A hit from an instigator that is absent or already removed only
/// plays the sound, since there is no side to be knocked away from.
/// </summary>
public sealed class SimpleGravityObject : Behaviour, ICanTakeDamage
{
    public AudioClip? soundHit;
    public float gravity = 35f;
    public Vector3 velocity;
    public float velocityXSmoothing;
    public Controller2D? controller;
    public bool canBeHit = true;
    public Vector2 forceBeHit = new(2f, 0f);

    protected override void OnStart() => controller = GetComponent<Controller2D>();

    protected override void OnUpdate()
    {
        var grounded = controller != null && controller.collisions.below;
        velocity.X = MathUtil.SmoothDamp(velocity.X, 0f, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, Time.DeltaTime);
        velocity.Y -= gravity * Time.DeltaTime;
    }

    protected override void OnLateUpdate()
    {
        if (controller == null) return;
        controller.Move(velocity * Time.DeltaTime, false);
        if (controller.collisions.above) velocity.Y = 0f;
        if (!controller.collisions.below) return;
        velocity.Y = 0f;
        controller.collisions.ClosestHitObject?.GetComponent<IStandOnEvent>()?.StandOnEvent(GameObject);
    }

    /// <summary>Replaces the velocity; it does not add to it.</summary>
    public void AddForce(Vector2 force) => velocity = new Vector3(force, 0f);

    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (!canBeHit) return;
        if (instigator.Exists())
        {
            var away = instigator!.Transform.Position.X > Transform.Position.X ? -1f : 1f;
            velocity = new Vector3(forceBeHit * away, 0f);
        }
        SoundManager.PlaySfx(soundHit);
    }
}
