/*
 * Keeps a looping channel playing from the start and switches its volume between zero and the set
 * level. A repeating check decides this from the hero's distance, so the loop continues from
 * wherever it has got to, not from its beginning.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>A looping sound heard only while the hero is near (checked every 0.1 s).</summary>
public sealed class PlaySoundWhenPlayerInRange : Behaviour
{
    public float volume = 0.6f;
    public AudioClip? movingSound;
    public float playDistancePlayer = 6f;

    private AudioSource? _channel;
    private readonly Action _check;

    public PlaySoundWhenPlayerInRange() => _check = Check;

    protected override void OnStart()
    {
        _channel = GameObject.AddComponent<AudioSource>();
        _channel.Clip = movingSound;
        _channel.Pitch = 1f;
        _channel.Loop = true;
        _channel.Volume = 0f;
        _channel.Play();
        InvokeRepeating(_check, 0f, 0.1f);
    }

    private void Check()
    {
        if (_channel == null) return;
        var hero = GameManager.Instance?.Player;
        // Full 3D distance, depth included, and strictly less than the limit: at exactly 6 units
        // the default is silent. No hero means silence.
        var near = hero.Exists() && Vector3.Distance(Transform.Position, hero!.Transform.Position) < playDistancePlayer;
        _channel.Volume = near ? volume : 0f;
    }
}
