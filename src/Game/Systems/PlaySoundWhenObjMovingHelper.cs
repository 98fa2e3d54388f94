/*
 * Keeps a looping channel playing on its object and only raises or drops its volume. A repeating
 * check compares the object's position with the one seen at the previous check and measures the
 * distance to the hero, so both conditions are re-evaluated ten times a second.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>A looping sound heard only while its object moves near the hero (checked every 0.1 s).</summary>
public sealed class PlaySoundWhenObjMovingHelper : Behaviour
{
    public float volume = 0.6f;
    public AudioClip? movingSound;
    public float playDistancePlayer = 6f;

    private AudioSource? _channel;
    private Vector3 _lastPosition;
    private readonly Action _check;

    public PlaySoundWhenObjMovingHelper() => _check = Check;

    protected override void OnStart()
    {
        _channel = GameObject.AddComponent<AudioSource>();
        _channel.Clip = movingSound;
        _channel.Pitch = 1f;
        _channel.Loop = true;
        // Starts silent; the loop runs on regardless, and the check alone makes it audible.
        _channel.Volume = 0f;
        _channel.Play();
        _lastPosition = Transform.Position;
        InvokeRepeating(_check, 0f, 0.1f);
    }

    private void Check()
    {
        if (_channel == null) return;
        var position = Transform.Position;
        var hero = GameManager.Instance?.Player;
        var near = false;
        if (hero.Exists())
        {
            // Only X and Y count, so a difference in depth does not mute the sound.
            var d = new Vector2(position.X, position.Y) - new Vector2(hero!.Transform.Position.X, hero.Transform.Position.Y);
            near = d.Length() < playDistancePlayer;
        }
        // Any change of position since the last check counts as movement; the first check, made
        // against the start position, stays silent if the object has not moved yet.
        _channel.Volume = position != _lastPosition && near ? volume : 0f;
        _lastPosition = position;
    }
}
