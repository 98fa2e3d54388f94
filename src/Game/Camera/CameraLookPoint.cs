/*
 * Plays a scripted camera sequence as a coroutine, started by the hero's first trigger contact.
 * LookCo applies the new limits, freezes the hero, turns the controller off and stops the camera
 * from following. It then runs its steps strictly one after another: pan out, pan back, move the
 * hero, close the gate, change the music. Each step is optional, and without a follow camera the
 * pans are skipped but the rest still runs. The last lines undo the freeze and the other switches,
 * so any new step belongs before them.
 */
using Scrollrunner.Game.Character;
using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Camera;

/// <summary>
/// A one-shot cinematic: the first time the hero enters, the camera pans to a point of interest and
/// back, the level may close behind the hero (new limits, a gate), and control returns to the player.
/// </summary>
/// <remarks>
/// A pan or move speed of 0 or less arrives at once instead of never, so a mistyped speed cannot leave
/// the hero frozen for good.
/// </remarks>
public sealed class CameraLookPoint : Behaviour
{
    public bool setCameraLimitMin = true;
    public bool setCameraLimitMax = true;
    public bool movePlayerToPoint = true;
    public bool activeGate = true;
    public bool changeGameMusic = true;
    public AudioClip? soundShowUp;
    /// <summary>
    /// Overwritten with the camera's position when the sequence starts, so a value set beforehand
    /// has no effect on the pan.
    /// </summary>
    public Vector3 mainCameraStartPoint;
    public float cameraMoveToSpeed = 1f;
    public float cameraMoveBackSpeed = 2f;
    public Transform? targetCameraLook;
    public Transform? limitMinPos;
    public Transform? limitMaxPos;
    public Transform? movePlayerToPointPos;
    public float movePlayerSpeed = 1.5f;
    public float delayGate = 1f;
    public GameObject? theGate;
    public AudioClip? newMusic;
    public CameraFollow? mainCamera;
    public bool isWorked;

    protected override void OnStart() => mainCamera = CameraFollow.Instance.Exists() ? CameraFollow.Instance : World.FindFirst<CameraFollow>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isWorked) return;
        var manager = GameManager.Instance;
        var hero = manager.Exists() ? manager!.Player : null;
        // Only the game manager's current hero counts; other colliders leave isWorked unset, so
        // they don't use up the sequence.
        if (!hero.Exists() || other.GameObject != hero!.GameObject) return;
        // Set before the routine starts, so re-entering during the pan cannot launch a second one.
        isWorked = true;
        StartRoutine(LookCo(hero));
    }

    private IEnumerator LookCo(Player hero)
    {
        var cam = mainCamera.Exists() ? mainCamera : null;
        if (cam != null)
        {
            // Only the X limits change; the vertical ones stay as they were.
            if (setCameraLimitMin && limitMinPos != null) cam._min.X = limitMinPos.Position.X;
            if (setCameraLimitMax && limitMaxPos != null) cam._max.X = limitMaxPos.Position.X;
        }

        hero.Frozen(true);
        TurnController(false);
        SoundManager.PlaySfx(soundShowUp);
        if (cam != null)
        {
            // CameraFollow.DoFollowPlayer returns early while this is false, leaving the position
            // to this routine.
            cam.isFollowing = false;
            mainCameraStartPoint = cam.Transform.Position;
        }
        PauseMusic(true);
        ShowWarning(true);

        if (cam != null)
        {
            var start = mainCameraStartPoint;
            // The camera keeps its own Z. With no target, look equals start, so the outward pan
            // becomes a hold of about 1 / cameraMoveToSpeed seconds.
            var look = targetCameraLook != null
                ? new Vector3(targetCameraLook.Position.X, targetCameraLook.Position.Y, start.Z)
                : start;
            for (var p = 0f; p < 1f;)
            {
                p = Advance(p, cameraMoveToSpeed);
                cam.Transform.Position = MathUtil.Lerp(start, look, p);
                yield return null;
            }

            // This is the leftmost X the follow camera allows: with _min.X at 10 and a half width
            // of 8, the pan ends at 18, so following resumes from a position inside the limit.
            var back = setCameraLimitMin ? new Vector3(cam._min.X + cam.CameraHalfWidth, start.Y, start.Z) : start;
            for (var p = 0f; p < 1f;)
            {
                p = Advance(p, cameraMoveBackSpeed);
                cam.Transform.Position = MathUtil.Lerp(look, back, p);
                yield return null;
            }
        }

        if (movePlayerToPoint && movePlayerToPointPos != null)
        {
            var from = hero.Transform.Position;
            // X and Z come from the point while Y stays the hero's own, so the move is level.
            var to = new Vector3(movePlayerToPointPos.Position.X, from.Y, movePlayerToPointPos.Position.Z);
            for (var p = 0f; p < 1f;)
            {
                p = Advance(p, movePlayerSpeed);
                hero.Transform.Position = MathUtil.Lerp(from, to, p);
                yield return null;
            }
        }

        if (activeGate && theGate != null)
        {
            theGate.SetActive(true);
            yield return Wait.Seconds(delayGate);
        }

        if (changeGameMusic) SoundManager.PlayMusic(newMusic, 1f);

        if (cam != null) cam.isFollowing = true;
        ShowWarning(false);
        PauseMusic(false);
        hero.Frozen(false);
        TurnController(true);
    }

    /// <summary>
    /// Turns a rate into progress from 0 to 1: at rate 2 and a 0.1 second frame, p grows by 0.2. A
    /// rate of 0 or less returns 1, so the calling loop runs once and lands on its end point.
    /// </summary>
    private float Advance(float p, float rate) => rate > 0f ? MathUtil.Clamp01(p + Time.DeltaTime * rate) : 1f;

    private static void TurnController(bool on)
    {
        var menu = MenuManager.Instance;
        if (menu.Exists()) menu!.TurnController(on);
    }

    private static void PauseMusic(bool pause)
    {
        var sound = SoundManager.Instance;
        if (sound.Exists()) sound!.PauseMusic(pause);
    }

    private static void ShowWarning(bool show)
    {
        var warning = GroupEnemySystemUI.Instance;
        if (warning.Exists()) warning!.ShowWarning(show);
    }
}
