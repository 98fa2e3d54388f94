/*
 * Watches for the hero with one looping routine, CheckCo, started each time the gate is enabled.
 * The routine polls HeroAtGate, asks OpenGate whether he may pass, and then either raises the leaf
 * or waits for him to leave before asking again. OpenGate spends the key held in GameManager and
 * clears isLocked, so the gate stays unlocked from then on. _opened is set once the rise is over
 * and keeps later enables from starting again.
 */
using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// A gate whose leaf rises out of the way when the hero stands at it. A locked gate takes the hero's
/// key; without one it says so once each time the hero comes up to it.
/// </summary>
public sealed class TheGate : Behaviour
{
    private const float CheckStep = 0.1f;
    private const float OpenDelay = 1f;
    private const float ArrivedDistance = 0.01f;

    public GameObject? gate;
    public float speed = 2f;
    public float moveY = 3f;
    public float checkingRadius = 0.2f;
    public bool isLocked;
    public GameObject? buttonTrigger;
    public SpriteRenderer? statusDoorSr;
    public Sprite? lockedSprite;
    public Sprite? openImage;
    public AudioClip? soundOpen;
    public AudioClip? soundLocked;
    public AudioClip? soundUnlock;
    public FloatingTextParameter lockMessage = new() { message = "Locked! You need a key." };
    public FloatingTextParameter unlockMessage = new() { message = "Unlocked!" };

    private readonly WaitSeconds _checkStep = Wait.Seconds(CheckStep);
    private readonly WaitSeconds _openDelay = Wait.Seconds(OpenDelay);
    private Vector3 _leafStart;
    private Routine? _check;
    private bool _opened;

    /// <summary>Where the leaf stood when the gate was made.</summary>
    public Vector3 LeafStart => _leafStart;

    protected override void OnCreate()
    {
        // Recorded once, so the target height stays the same if the rise is interrupted and
        // restarted: a leaf starting at 1 with moveY 3 aims for 4 even from halfway.
        if (gate.Exists()) _leafStart = gate!.Transform.Position;
    }

    protected override void OnStart()
    {
        ShowStatus(isLocked ? lockedSprite : openImage);
        ShowPrompt(false);
    }

    protected override void OnEnable()
    {
        // Stopping the earlier routine first keeps two loops from moving the leaf or taking turns
        // with the prompt.
        StopRoutine(_check);
        _check = StartRoutine(CheckCo());
    }

    private IEnumerator CheckCo()
    {
        if (_opened) yield break;
        yield return _checkStep;
        while (true)
        {
            while (!HeroAtGate()) yield return _checkStep;

            ShowPrompt(true);
            if (OpenGate())
            {
                ShowPrompt(false);
                // The unlock sound and message come at once; the opening sound and the movement
                // follow after this delay.
                yield return _openDelay;
                SoundManager.PlaySfx(soundOpen);
                var target = _leafStart + new Vector3(0f, moveY, 0f);
                // The leaf is checked on every pass because it may vanish between frames; a
                // missing leaf ends the loop and the gate counts as opened.
                while (gate.Exists())
                {
                    var p = gate!.Transform.Position;
                    // Scaling by frame time keeps the pace even: speed 2 at 0.02 seconds gives
                    // 0.04 units a frame, so 3 units take about 1.5 seconds.
                    var next = MathUtil.MoveTowards(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y), speed * Time.DeltaTime);
                    gate.Transform.Position = new Vector3(next, 0f);
                    if (Vector2.Distance(next, new Vector2(target.X, target.Y)) < ArrivedDistance) break;
                    yield return null;
                }
                ShowPrompt(false);
                _opened = true;
                yield break;
            }

            while (HeroAtGate()) yield return _checkStep;
            // Reached only after the hero has left, which limits a refusal to one sound and
            // message per visit.
            ShowPrompt(false);
        }
    }

    private bool HeroAtGate()
    {
        var game = GameManager.Instance;
        if (!game.Exists()) return false;
        var p = Transform.Position;
        // The circle is centred on the gate's own object rather than the leaf.
        return World.Physics.OverlapCircle(new Vector2(p.X, p.Y), checkingRadius, game!.playerLayer) != null;
    }

    /// <summary>Lets the hero through: a locked gate takes his key, or refuses him without one.</summary>
    public bool OpenGate()
    {
        var game = GameManager.Instance.Exists() ? GameManager.Instance : null;
        // Without a GameManager no key can be found, so a locked gate refuses.
        if (isLocked && game != null && game.isHasKey)
        {
            game.isHasKey = false;
            isLocked = false;
            ShowStatus(openImage);
            SoundManager.PlaySfx(soundUnlock);
            ShowText(unlockMessage);
            return true;
        }
        // A gate that was already unlocked opens without the unlock sound or text.
        if (!isLocked) return true;
        SoundManager.PlaySfx(soundLocked);
        ShowText(lockMessage);
        return false;
    }

    private void ShowText(FloatingTextParameter message)
    {
        var texts = FloatingTextManager.Instance;
        if (!texts.Exists()) return;
        var p = Transform.Position;
        texts!.ShowText(message, new Vector2(p.X, p.Y));
    }

    private void ShowStatus(Sprite? sprite)
    {
        if (statusDoorSr.Exists()) statusDoorSr!.Sprite = sprite;
    }

    private void ShowPrompt(bool shown)
    {
        if (buttonTrigger.Exists()) buttonTrigger!.SetActive(shown);
    }
}
