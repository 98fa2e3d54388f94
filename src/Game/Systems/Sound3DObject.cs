using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>Plays a looping sound on the channel placed on its object.</summary>
public sealed class Sound3DObject : Behaviour
{
    public AudioClip? loop3DSound;

    protected override void OnStart()
    {
        var source = GetComponent<AudioSource>();
        if (source == null) return;
        source.Clip = loop3DSound;
        source.Play();
    }
}
