/*
 * Turns trigger contacts and game-flow broadcasts into changes of the hero's state. Contacts count
 * only while isPlaying is true: entering a trigger runs the object's own reaction, then may store
 * a respawn point in the game manager or ask it to end the game. IPlay sets that flag, and
 * IGameOver goes through Kill, which clears it.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    public const string CheckpointTag = "Checkpoint";
    public const string DeadZoneTag = "DeadZone";

    private const float CheckpointGroundRay = 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isPlaying) return;
        var obj = other.GameObject;
        obj.GetComponent<TriggerEvent>()?.OnContactPlayer();
        obj.GetComponent<ScrollItem>()?.Collect();

        var manager = GameManager.Instance.Exists() ? GameManager.Instance : null;
        if (obj.CompareTag(CheckpointTag) && manager != null)
        {
            // the respawn point is the ground under the checkpoint, or the checkpoint itself over a pit
            var p = obj.Transform.Position;
            var at = new Vector2(p.X, p.Y);
            var hit = World.Physics.Raycast(at, -Vector2.UnitY, CheckpointGroundRay, manager.groundLayer);
            manager.currentCheckpoint = hit ? hit.Point : at;
        }
        if (obj.CompareTag(DeadZoneTag) && manager != null) manager.GameOver(false);
    }

    /// <summary>
    /// Repeats while the overlap lasts, so an item first touched while the hero was not playing is
    /// still collected once play resumes.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!isPlaying) return;
        other.GameObject.GetComponent<ItemType>()?.Collect();
    }

    public void IPlay()
    {
        isPlaying = true;
        var level = LevelMapType.Instance;
        // In a runner level the update then uses 1 in place of input.X; without a level map the
        // flag is false.
        forceRunning = level.Exists() && level!.controllerType == LevelMapType.CONTROLLER.RUNNER;
    }

    public void ISuccess() => forceRunning = false;

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver() => Kill();

    public void IOnRespawn() { }

    public void IOnStopMovingOn() { }

    public void IOnStopMovingOff() { }
}
