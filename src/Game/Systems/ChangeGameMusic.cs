using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Game.Systems;

/// <summary>A zone that changes the music the first time the hero enters it.</summary>
public sealed class ChangeGameMusic : Behaviour
{
    public AudioClip? gameMusic;
    public bool isWorked;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isWorked || other.GetComponent<Player>() == null) return;
        isWorked = true;
        SoundManager.PlayMusic(gameMusic, true);
    }
}
